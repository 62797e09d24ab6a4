namespace Squadforge.Game.Units;

/// <summary>
/// The squad's orders to fight: every member (and the hero, or the empty placeholders) attacks a
/// target squad, a member joining during a fight attacks the waypoint's enemies at once, and the
/// shield effect is kept on joiners while it is up. Whom each unit hits is its <see cref="Combat.Attacker"/>'s choice.
/// </summary>
internal sealed class SquadAttackOrders(Squad squad)
{
    public bool WithShieldEffect { get; private set; }

    public void StartAttacking(Squad target)
    {
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            members[i].Attacker?.StartAttacking(target);
        }

        squad.Hero?.Attacker?.StartAttacking(target);
    }

    public void EmptyStartAttacking(Squad target)
    {
        var empties = squad.EmptySquadMembers;
        for (var i = 0; i < empties.Count; i++)
        {
            empties[i].Attacker?.StartAttacking(target);
        }
    }

    public void SetShield(bool state)
    {
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            members[i].SetShield(state);
        }

        WithShieldEffect = state;
    }

    /// <summary>A member joining mid-fight attacks the current waypoint's enemies, and wears the shield while it is up.</summary>
    public void Join(SquadMember member)
    {
        if (squad.IsFight)
        {
            var enemies = squad.CurrentWaypoint?.EnemySquad;
            if (enemies != null && enemies != squad)
            {
                member.Attacker?.StartAttacking(enemies);
            }
        }

        if (WithShieldEffect)
        {
            member.SetShield(true);
        }
    }

    /// <summary>Keeps the member's chase on a leash to the formation area (none for enemy squads).</summary>
    public void Leash(SquadMember member) => member.Attacker?.SetRubberTarget(squad.SquadArea?.Transform);
}
