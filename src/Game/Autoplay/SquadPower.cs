using Squadforge.Game.Units;

namespace Squadforge.Game.Autoplay;

/// <summary>A squad's strength as one number: the square root of its members' (and hero's) total damage times their total health.</summary>
public static class SquadPower
{
    public static float Of(Squad? squad)
    {
        if (squad == null)
        {
            return 0f;
        }

        long damage = 0;
        long health = 0;
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            Add(members[i], ref damage, ref health);
        }

        if (squad.Hero is { } hero)
        {
            Add(hero, ref damage, ref health);
        }

        return MathF.Sqrt((float)damage * health);
    }

    private static void Add(SquadMember member, ref long damage, ref long health)
    {
        damage += member.Attacker?.Damage ?? 0;
        health += member.Health?.MaxHealth ?? 0;
    }
}
