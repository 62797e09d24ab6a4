/*
 * Checks how a unit's animation component feeds its animator: attack speeds, shield guard, victory
 * pose and movement speed. Units come from the game's soldier template through AnimatedUnit, with
 * settings applied before they wake, and the tests read the resulting animator parameters and
 * states. Buffs, the random generator and game time are shared by all units, so the order in which
 * a test creates units, seeds and steps frames decides what it proves.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Units;
using ShieldMode = Squadforge.Game.Combat.SquadMemberAnimation.ShieldAttackType;

namespace Squadforge.Game.Tests.Animation;

public sealed class SquadMemberAnimationTests : IDisposable
{
    /// <summary>
    /// Round numbers that differ from each other, so a 1.5 buff gives exactly 3 and 4.5 and a
    /// mix-up of melee and ranged shows.
    /// </summary>
    private static readonly GlobalItemData Rates = new() { MeleeAttackSpeed = 2f, RangedAttackSpeed = 3f };

    private readonly GameTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_hero_buff_speeds_up_only_the_units_that_take_it_including_those_that_join_later()
    {
        var buffed = Unit(updateAttackSpeed: true);
        var plain = Unit(updateAttackSpeed: false);
        Assert.Equal((2f, 3f), Speeds(buffed));

        new SceneObject("Hero").AddComponent<GlobalBuffs>().Init(new BuffType("Haste") { AttackSpeedMultiplier = 1.5f });
        // Built after the buff was applied, so it has to pick up the multiplier by itself when it
        // starts.
        var late = Unit(updateAttackSpeed: true);

        Assert.Equal((3f, 4.5f), Speeds(buffed));
        Assert.Equal((2f, 3f), Speeds(plain));
        Assert.Equal((3f, 4.5f), Speeds(late));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unit_back_from_its_pool_keeps_its_attack_speed(bool keepStateOnDisable)
    {
        new SceneObject("Hero").AddComponent<GlobalBuffs>().Init(new BuffType("Haste") { AttackSpeedMultiplier = 1.5f });
        var unit = Unit(updateAttackSpeed: true, keepStateOnDisable);
        Assert.Equal(keepStateOnDisable, unit.Animator.KeepAnimatorStateOnDisable);

        // Switching a unit off and on is what its pool does. The buffed speeds must survive
        // whether or not the animator keeps its parameters while disabled.
        unit.Root.SetActive(false);
        unit.Root.SetActive(true);
        Assert.Equal((3f, 4.5f), Speeds(unit));
    }

    [Theory]
    [InlineData(ShieldMode.NoShield, 2, 0)]
    [InlineData(ShieldMode.TwoShields, 0, 2)]
    [InlineData(ShieldMode.OneShield, 2, 2)]
    [InlineData(ShieldMode.OneShield, 0, 0)]
    public void Weapon_set_up_writes_the_guard_except_for_a_single_shield(ShieldMode mode, int before, int after)
    {
        var unit = Unit();
        // Gives the guard a known value first. With one shield it must stay as it was, so that
        // mode is tried with both 2 and 0; the other modes must overwrite it.
        unit.Animator.SetInteger(Hash.ShieldAttackType, before);
        unit.Animation.SetAttackType(2, attackFromLeft: true, mode);

        Assert.Equal(after, unit.Animator.GetInteger(Hash.ShieldAttackType));
        Assert.Equal(2, unit.Animator.GetInteger(Hash.AttackType));
        Assert.True(unit.Animator.GetBool(Hash.LeftHandAttack));
    }

    [Fact]
    public void Victory_fades_in_a_quarter_second_to_the_pose_the_coin_picked()
    {
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 8; seed++)
        {
            var unit = Unit();
            _rt.Step();
            Rng.Seed(seed);
            var expected = Rng.Range(0, 2) == 1 ? "Victory2" : "Victory1";
            // Seeds again with the same number, so the unit's own draw repeats the one just used
            // for the prediction. Another draw between the two would break the match.
            Rng.Seed(seed);
            unit.Animation.PlayVictoryAnimation();
            // At 0.2 s the quarter-second fade is still running; 0.1 s later it must be over.
            _rt.Step(1, 0.2f);
            Assert.True(unit.Animator.IsInTransition(0));
            Assert.True(unit.Animator.GetNextAnimatorStateInfo(0).IsName(expected));
            _rt.Step(1, 0.1f);
            Assert.True(unit.Animator.GetCurrentAnimatorStateInfo(0).IsName(expected));
            Assert.False(unit.Animator.IsInTransition(0));
            seen.Add(expected);
            SceneObject.DestroyImmediate(unit.Root);
        }

        // Makes sure the eight seeds covered both poses, or half of the choice would go untested.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Speed_is_the_distance_of_the_last_frame_over_its_time_and_held_at_zero_in_victory_or_a_paused_game()
    {
        var unit = Unit();
        // Runs a frame at rest first, so that the next one measures only the move below: 0.3 and
        // 0.4 make a distance of 0.5, and over 0.1 s that is a speed of 5.
        _rt.Step(1, 0.1f);
        unit.Root.Transform.Position += new Vector3(0.3f, 0f, 0.4f);
        _rt.Step(1, 0.1f);
        Assert.Equal(5f, unit.Animator.GetFloat(Hash.Speed), 4);

        unit.Animation.Victory = true;
        // The unit really moves one metre here, so a zero can only come from the victory hold.
        unit.Root.Transform.Position += Vector3.UnitZ;
        _rt.Step(1, 0.1f);
        Assert.Equal(0f, unit.Animator.GetFloat(Hash.Speed));

        unit.Animation.StopVictoryAnimation();
        // A paused game has frames of zero length; the distance must not be divided by that time.
        Time.TimeScale = 0f;
        unit.Root.Transform.Position += Vector3.UnitZ;
        _rt.Step(1, 0.1f);
        Assert.Equal(0f, unit.Animator.GetFloat(Hash.Speed));
    }

    private static AnimatedUnit Unit(bool updateAttackSpeed = false, bool keepStateOnDisable = false) =>
        AnimatedUnit.Build(configure: a =>
        {
            // Replaces the tuned rates AnimatedUnit.Build sets just before it calls this.
            a.GlobalItemData = Rates;
            a.UpdateAttackSpeed = updateAttackSpeed;
            a.KeepStateOnDisable = keepStateOnDisable;
        });

    private static (float Melee, float Ranged) Speeds(AnimatedUnit unit) =>
        (unit.Animator.GetFloat(Hash.MeleeAttackSpeed), unit.Animator.GetFloat(Hash.RangedAttackSpeed));
}
