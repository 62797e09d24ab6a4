using Squadforge.Game.Content;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Tests.Content;

/// <summary>The shipped levels' enemies, weighed as the autoplay balance weighs a squad: no level is a wall over the ones before it.</summary>
public sealed class LevelCurveTests
{
    /// <summary>How much stronger a level's strongest fight may be than the strongest fight of any level before it.</summary>
    private const double MaxStep = 1.5;

    /// <summary>The first pack ramps from one grunt, where numbers are small and every step is large; it is judged by play (its levels are won first time).</summary>
    private const int FirstJudged = 10;

    [Fact]
    public void After_the_first_pack_no_level_s_strongest_fight_is_more_than_half_again_the_strongest_met_before()
    {
        var levels = GameContent.LoadDefault().Levels;
        var before = 0d;
        var walls = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            var strongest = 0d;
            foreach (var encounter in levels[i].Data.Encounters)
            {
                strongest = Math.Max(strongest, Power(encounter));
            }

            if (i >= FirstJudged && strongest > MaxStep * before)
            {
                walls.Add($"{levels[i].Name}: {strongest:0} after {before:0}");
            }

            before = Math.Max(before, strongest);
        }

        Assert.True(walls.Count == 0, string.Join("; ", walls));
    }

    /// <summary>The square root of the fight's total damage times its total health, the same measure as the squad's.</summary>
    private static double Power(EnemyEncounter encounter)
    {
        if (encounter.BonusEncounter)
        {
            return 0d;
        }

        long health = 0;
        long damage = 0;
        foreach (var enemy in encounter.Enemies)
        {
            health += enemy.TotalHealth;
            damage += enemy.BaseDamage + enemy.HeadDamage + enemy.LeftArmDamage + enemy.RightArmDamage + enemy.BodyDamage;
        }

        return Math.Sqrt((double)health * damage);
    }
}
