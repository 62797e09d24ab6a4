/*
 * Pins down the arithmetic and event order of Health: armour, death, extra maximum health,
 * restoring and global buffs. Tests get a unit from NewHealth, set Current to the starting point
 * they need, act once or twice, and compare the numbers or the recorded events. Damage numbers are
 * looked up under the global pool holder, since that is where a hit puts them.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

public sealed class HealthTests : CombatRig
{
    /// <summary>
    /// Settings are applied in the callback handed to Unit. A null armour leaves the unit's own
    /// base value alone, and null numbers means hits show no damage number.
    /// </summary>
    private static Health NewHealth(int max, bool applyBuffs = false, int? armour = null, Prefab? numbers = null)
    {
        var member = Unit("Unit", Vector3.Zero, max, m =>
        {
            m.Health!.ApplyBuffs = applyBuffs;
            m.Health.DamageNumberPrefab = numbers;
            if (armour is { } value)
            {
                m.Armour!.BaseValue = value;
            }
        });
        return member.Health!;
    }

    [Theory]
    [InlineData(50, 100, 10, 92, "8")]
    [InlineData(30, 100, 5, 95, "5")]
    [InlineData(0, 100, 7, 93, "7")]
    [InlineData(200, 100, 10, 100, "0")]
    [InlineData(250, 90, 10, 92, "-2")]
    [InlineData(300, 99, 10, 100, "-5")]
    public void Armour_reduces_each_hit_and_the_number_shows_what_was_taken(int armour, int before, int damage, int after, string shown)
    {
        // The rows fit damage x (1 - armour / 200), rounded up: 10 at armour 50 is 7.5, so 8, and
        // 5 at armour 30 is 4.25, so 5. Above 200 the hit heals: armour 300 turns 10 into -5, and
        // from 99 the health stops at 100 while the number still shows -5.
        var numbers = DamageNumberTemplate.Create();
        var health = NewHealth(100, armour: armour, numbers: numbers);
        health.Current = before;

        health.TakeDamage(damage);

        Assert.Equal(after, health.Current);
        var number = GlobalObjectPools.Holder.GetComponentInChildren<DamageNumber>();
        Assert.NotNull(number);
        Assert.Equal(shown, number.Value!.Value);
        Assert.Equal(1f, number.CanvasGroup!.Alpha);
    }

    [Fact]
    public void Without_armour_or_number_template_a_hit_is_taken_whole_and_shows_nothing()
    {
        var health = NewHealth(100);
        health.TakeDamage(30);
        Assert.Equal(70, health.Current);
        Assert.Null(GlobalObjectPools.Holder.GetComponentInChildren<DamageNumber>());
    }

    [Fact]
    public void A_killing_hit_sets_zero_and_dies_once_before_the_change_is_announced()
    {
        var health = NewHealth(10);
        health.Current = 3;
        var events = new List<string>();
        // Recording the state inside the handlers proves that health is already 0 and IsDead
        // already true when OnDeath runs.
        health.OnDeath += () => events.Add($"death {health.Current} dead={health.IsDead}");
        health.OnHealthChanged += () => events.Add($"changed {health.Current}");

        health.TakeDamage(7);
        // Killing a dead unit announces a change again but no second death, which explains the two
        // "changed 0" entries.
        health.Kill();

        Assert.Equal(["death 0 dead=True", "changed 0", "changed 0"], events);
        Assert.True(health.IsDead);
    }

    [Fact]
    public void Extra_max_health_adds_its_whole_new_value_to_the_current_health()
    {
        var health = NewHealth(100);

        health.ExtraMaxHealth = 20;
        Assert.Equal((120, 120), (health.MaxHealth, health.Current));

        health.ExtraMaxHealth = 20;
        Assert.Equal((120, 120), (health.MaxHealth, health.Current));

        // Going from 20 extra to 10 lowers the maximum from 120 to 110, yet health rises from 50
        // to 60: the new value is added whole, not the difference.
        health.Current = 50;
        health.ExtraMaxHealth = 10;
        Assert.Equal((110, 60), (health.MaxHealth, health.Current));
    }

    [Fact]
    public void Restore_brings_a_dead_unit_back_to_its_base_maximum_without_a_death()
    {
        var health = NewHealth(80);
        health.ExtraMaxHealth = 40;
        health.Kill();
        // Counting starts after the kill, so its events are left out; the two changes come from
        // Restore alone.
        var (changed, deaths) = (0, 0);
        health.OnHealthChanged += () => changed++;
        health.OnDeath += () => deaths++;

        health.Restore();

        Assert.False(health.IsDead);
        Assert.Equal((80, 80, 0), (health.MaxHealth, health.Current, health.ExtraMaxHealth));
        Assert.Equal((2, 0), (changed, deaths));
    }

    [Fact]
    public void A_new_global_buff_heals_units_that_apply_buffs_to_their_new_maximum_only()
    {
        var buffed = NewHealth(50, applyBuffs: true);
        buffed.ExtraMaxHealth = 15;
        buffed.Current = 40;
        var plain = NewHealth(100);
        plain.Current = 60;

        // The buffed unit gets (50 + 15) x 1.25 = 81.25, cut to 81, and is filled from 40 to that
        // maximum. The plain unit keeps its 60 of 100.
        new SceneObject("Hero").AddComponent<GlobalBuffs>().Init(new BuffType("Tough") { MaxHealthMultiplier = 1.25f });

        Assert.Equal((81, 81), (buffed.MaxHealth, buffed.Current));
        Assert.Equal((100, 60), (plain.MaxHealth, plain.Current));

        // A later hero without a buff takes the previous one's multipliers away.
        new SceneObject("Plain hero").AddComponent<GlobalBuffs>().Init(null);
        Assert.Equal((65, 65), (buffed.MaxHealth, buffed.Current));
    }
}
