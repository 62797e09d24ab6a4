/*
 * Runs an animated unit frame by frame and checks which animator states it reaches and when its
 * animation events arrive. A test builds an AnimatedUnit, arms it through Equip or the setters of
 * its Animation, starts an action with a Process or Play call, then advances time with the shared
 * runtime. Results are read back from two places: Events, which keeps the times of named events,
 * and IsIn, which tells whether a state is playing. Timing checks allow one and a half frames,
 * because things can only happen on whole frames.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Tests.Animation;

/// <summary>The shipped units' controller driven as the game drives it, frame by frame at 60 frames a second.</summary>
public sealed class UnitControllerTests : IDisposable
{
    /// <summary>
    /// Names under which the event log is queried. They have to match the names the controller
    /// sends exactly, since TimesOf finds events by string.
    /// </summary>
    private const string Hit = "DealDamageToTarget";
    private const string Swing = "StartAttack";
    private const string Shot = "FireRangedWeapon";

    // One frame either way: waits and clip ends land on whole frames.
    private const float FrameSlack = 1.5f / 60f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with its own
    /// runtime. Build is not handed the runtime, yet stepping it moves the units, so it has to
    /// exist before the first Build.
    /// </summary>
    private readonly GameTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_sword_swings_then_strikes_about_every_0_9_seconds()
    {
        var unit = AnimatedUnit.Build();
        unit.Equip(attackType: 0, left: false, meleeAnimation: 1, delay: 0.3f);
        unit.Animation.ProcessStartAttacking();
        _rt.StepSeconds(5f);

        var hits = unit.Events.TimesOf(Hit);
        var swings = unit.Events.TimesOf(Swing);
        Assert.True(hits.Count >= 5, $"{hits.Count} blows in 5 s");
        // The first blow comes no sooner than the 0.3 s delay given to Equip, with up to 0.4 s
        // more for getting into the attack.
        Assert.InRange(hits[0], 0.3f, 0.7f);
        for (var i = 1; i < hits.Count; i++)
        {
            // With the slack of 0.025 s, two blows may be 0.875 to 0.925 s apart.
            Assert.InRange(hits[i] - hits[i - 1], 0.9f - FrameSlack, 0.9f + FrameSlack);
        }

        // Each blow is announced by its swing, at the wind-up of the same strike.
        Assert.True(swings.Count >= hits.Count);
        // Swings and blows are paired by index. There may be one swing more than there are blows,
        // when the five seconds end between a wind-up and its strike, so the loop runs over the
        // blows.
        for (var i = 0; i < hits.Count; i++)
        {
            Assert.InRange(hits[i] - swings[i], 0.2f, 0.35f);
        }
    }

    [Fact]
    public void Two_melee_weapons_strike_in_turn_starting_with_the_right_after_a_left_hand_set_up()
    {
        var unit = AnimatedUnit.Build();
        // Both hands are set up for melee, with the left named as the attacking one. Animation
        // type 1 on the left plays SwordSlashL and type 2 on the right plays AxeChopR, yet the
        // right hand is expected to open.
        unit.Animation.SetAttackType(0, attackFromLeft: true, SquadMemberAnimation.ShieldAttackType.NoShield);
        unit.Animation.SetLeftAttackDelay(0.3f);
        unit.Animation.SetRightAttackDelay(0.45f);
        unit.Animation.SetLeftMeleeAnimationType(1);
        unit.Animation.SetRightMeleeAnimationType(2);
        unit.Animation.ProcessStartAttacking();

        var strikes = new List<string>();
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            _rt.Step();
            foreach (var strike in new[] { "SwordSlashL", "AxeChopR" })
            {
                // A strike state lasts many frames, so its name is added only when it differs from
                // the last one. The list then holds one entry per change of strike, not one per
                // frame.
                if (unit.IsIn(strike) && (strikes.Count == 0 || strikes[^1] != strike))
                {
                    strikes.Add(strike);
                }
            }
        }

        Assert.True(strikes.Count >= 4, string.Join(", ", strikes));
        for (var i = 0; i < strikes.Count; i++)
        {
            Assert.Equal(i % 2 == 0 ? "AxeChopR" : "SwordSlashL", strikes[i]);
        }
    }

    [Theory]
    [InlineData(1, false, "PistolShotR", 0.7f)]
    [InlineData(1, true, "PistolShotL", 0.7f)]
    [InlineData(2, false, "ShotgunShot", 1.03f)]
    [InlineData(3, false, "MachineGunShot", 0.25f)]
    public void Guns_fire_at_their_rhythm(int attackType, bool left, string shotState, float period)
    {
        var unit = AnimatedUnit.Build();
        unit.Equip(attackType, left);
        unit.Animation.ProcessStartAttacking();
        var sawShotState = false;
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            _rt.Step();
            // The state is gathered over all 240 frames, since the shot state need not be playing
            // on the last one.
            sawShotState |= unit.IsIn(shotState);
        }

        var shots = unit.Events.TimesOf(Shot);
        Assert.True(sawShotState);
        // Three seconds' worth of shots are demanded from four seconds of fighting, which leaves a
        // second for raising the gun. The cast rounds down: a period of 0.7 s asks for 4 shots,
        // 1.03 s for 2 and 0.25 s for 12.
        Assert.True(shots.Count >= (int)(3f / period), $"{shots.Count} shots in 4 s");
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], period - FrameSlack, period + FrameSlack);
        }

        // Guns announce shots only; a melee event here would mean a second source of damage.
        Assert.Empty(unit.Events.TimesOf(Hit));
    }

    [Fact]
    public void Leaving_attack_mode_finishes_the_blow_then_rests_without_further_events()
    {
        var unit = AnimatedUnit.Build();
        unit.Equip(attackType: 0, left: false, meleeAnimation: 2, delay: 0.45f);
        unit.Animation.ProcessStartAttacking();
        // Stops at a moment well into the fight, so the second that follows must be enough to
        // finish the current blow and settle in Idle.
        _rt.StepSeconds(1.5f);
        unit.Animation.ProcessStopAttacking();
        _rt.StepSeconds(1f);
        Assert.True(unit.IsIn("Idle"));

        // Counts events of every name, so a late swing during the two seconds of rest fails the
        // test as well as a late blow.
        var count = unit.Events.Received.Count;
        _rt.StepSeconds(2f);
        Assert.Equal(count, unit.Events.Received.Count);
        Assert.True(unit.IsIn("Idle"));
    }

    [Fact]
    public void Death_interrupts_an_attack_and_leaves_the_unit_lying_on_its_back()
    {
        var unit = AnimatedUnit.Build();
        unit.Equip(attackType: 0, left: false, meleeAnimation: 1);
        unit.Animation.ProcessStartAttacking();
        _rt.StepSeconds(1.2f);
        unit.Animation.ProcessDeath();
        // Events that arrive within 0.3 s of the death are tolerated; the count is taken after
        // that and must then stay fixed for three seconds.
        _rt.StepSeconds(0.3f);
        var events = unit.Events.Received.Count;
        _rt.StepSeconds(3f);

        Assert.True(unit.IsIn("Death"));
        Assert.Equal(events, unit.Events.Received.Count);
        var head = unit.Head.Position;
        Assert.True(head.Y < 0.5f, $"head at {head}");
        // The unit faces +Z, so a head more than 0.8 behind the root on Z, and below 0.5 in
        // height, means it fell on its back and not on its face.
        Assert.True(head.Z < unit.Root.Transform.Position.Z - 0.8f, $"head at {head}: fell backwards");
        Assert.True(unit.Hips.Position.Y < 0.35f, $"hips at {unit.Hips.Position}");
    }

    [Fact]
    public void A_unit_walks_while_it_moves_and_idles_when_it_stops()
    {
        var unit = AnimatedUnit.Build();
        _rt.Step(5);
        Assert.True(unit.IsIn("Idle"));

        for (var frame = 0; frame < 30; frame++)
        {
            // Nothing tells the animation to walk. The root is moved by 0.05 a frame, which is 3
            // units a second, and the controller has to notice the movement itself.
            unit.Root.Transform.Position += new Vector3(0f, 0f, 3f / 60f);
            _rt.Step();
        }

        Assert.True(unit.IsIn("Walk"));
        _rt.Step(30);
        Assert.True(unit.IsIn("Idle"));
    }

    [Fact]
    public void Fighting_units_allocate_nothing_per_frame_once_warmed_up()
    {
        var units = new List<AnimatedUnit>();
        for (var i = 0; i < 12; i++)
        {
            var unit = AnimatedUnit.Build(position: new Vector3(i, 0f, 0f));
            // Received would grow with each event and allocate, which would spoil the measurement.
            // Count still rises with recording off, and the last assertion relies on it.
            unit.Events.Record = false;
            // Spreads the twelve units over attack types 0 to 3. Units 0, 4 and 8 are the melee
            // ones and get animations 1, 2 and 3; the others pass -1. Units 0, 5 and 10 attack
            // from the left.
            unit.Equip(attackType: i % 4, left: i % 5 == 0, meleeAnimation: i % 4 == 0 ? i % 3 + 1 : -1);
            units.Add(unit);
        }

        using var log = Log.Capture();
        // The warm-up is longer than the 200-frame cycle in Fight, so each unit has walked,
        // started and stopped attacking before the count begins. The measured run then covers
        // three whole cycles.
        Fight(units, 300);
        // This counter covers the current thread only, so tests running on other threads do not
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fight(units, 600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(log.Entries);
        // Guards against a hollow pass: units that never fought would allocate nothing either.
        Assert.All(units, u => Assert.True(u.Events.Count > 5));
    }

    [Fact]
    public void Neighbours_do_not_breathe_in_step()
    {
        // Seeded before the units are built, so that whatever they draw from Rng is the same on
        // each run and the comparison cannot fail by chance.
        Rng.Seed(3);
        var a = AnimatedUnit.Build();
        var b = AnimatedUnit.Build();
        _rt.StepSeconds(0.5f);

        Assert.NotEqual(a.Animator.GetFloat(Hash.CycleOffset), b.Animator.GetFloat(Hash.CycleOffset));
        var spineA = a.Hips.GetChild(0).LocalRotation;
        var spineB = b.Hips.GetChild(0).LocalRotation;
        // Different offsets alone would not prove much, so the pose of a bone is compared too: the
        // offset has to reach the skeleton.
        Assert.True(Quat.Angle(spineA, spineB) > 0.1f, "the same idle pose at the same time");
    }

    /// <summary>Each unit walks up, attacks for a while, stops and starts again, on its own rhythm.</summary>
    private void Fight(List<AnimatedUnit> units, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                // Shifts each unit by 13 frames within a 200-frame cycle: phases 0 to 19 walk, 20
                // starts the attack, 180 stops it and the rest is idle time. Unit 0 therefore
                // attacks at frame 20 and unit 1 already at frame 7, while unit 3 at frame 170 has
                // wrapped round to phase 9 and walks again.
                var phase = (f + i * 13) % 200;
                if (phase < 20)
                {
                    unit.Root.Transform.Position += new Vector3(0f, 0f, 0.05f);
                }
                else if (phase == 20)
                {
                    unit.Animation.ProcessStartAttacking();
                }
                else if (phase == 180)
                {
                    unit.Animation.ProcessStopAttacking();
                }
            }

            _rt.Step();
        }
    }

    [Fact]
    public void Victory_cheers_until_the_next_level_puts_the_unit_back_to_idle()
    {
        var unit = AnimatedUnit.Build();
        _rt.Step(5);
        unit.Animation.PlayVictoryAnimation();
        _rt.StepSeconds(0.5f);
        // Either cheer is accepted, as the caller does not choose which one plays.
        Assert.True(unit.IsIn("Victory1") || unit.IsIn("Victory2"));
        _rt.StepSeconds(2f);
        Assert.True(unit.IsIn("Victory1") || unit.IsIn("Victory2"), "the cheer loops");

        unit.Animation.StopVictoryAnimation();
        // A single step is allowed, so the return to Idle has to be a cut: a blend would still be
        // in transition on this frame.
        _rt.Step();
        Assert.True(unit.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(unit.Animator.IsInTransition(0));
    }
}
