using System.Numerics;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Units;

/// <summary>
/// The squad on the move: the current waypoint, every unit standing on or walking to its formation
/// place there (the waypoint itself for a unit without a place), turning, and telling when
/// everybody has arrived. It reads the members and the area from its <see cref="Squad"/>.
/// </summary>
internal sealed class SquadWalk(Squad squad)
{
    /// <summary>
    /// Game seconds without the members getting any closer to their places, after which the walk
    /// ends with whoever is still short of its place. Agents only keep clear of each other, so
    /// standing units can box a member in short of a place it cannot reach.
    /// </summary>
    public const float StallSeconds = 1.5f;

    /// <summary>How much closer, in world units all told, the members must get to count as progress.</summary>
    public const float ProgressStep = 0.05f;

    private float _closest = float.PositiveInfinity;
    private float _stalled;
    private int _members;

    public Waypoint? CurrentWaypoint { get; set; }

    public bool IsMoving { get; private set; }

    /// <summary>Stands the squad at <paramref name="waypoint"/>: the area moves there and every unit stands on its place.</summary>
    public void PlaceAt(Waypoint? waypoint)
    {
        IsMoving = false;
        CurrentWaypoint = waypoint;
        var area = squad.SquadArea;
        if (area == null)
        {
            return;
        }

        if (waypoint != null)
        {
            area.PlaceAt(waypoint.OriginPosition);
        }

        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var place = area.GetSpawnPoint(members[i]);
            if (place != null)
            {
                WarpAgent(members[i], place.Position);
            }
        }

        if (squad.Hero != null)
        {
            area.WarpToHeroPoint(squad.Hero);
        }
    }

    /// <summary>The next waypoint becomes current and every unit walks to its place there.</summary>
    public void MoveNext()
    {
        var next = CurrentWaypoint?.Next;
        if (next == null)
        {
            return;
        }

        StartWalk();
        CurrentWaypoint = next;
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            MoveOneNext(members[i]);
        }

        if (squad.Hero != null)
        {
            MoveHeroNext(squad.Hero);
        }

        squad.SquadArea?.MoveTowards(next);
    }

    /// <summary>A member joining while the squad walks follows it.</summary>
    public void Join(SquadMember member)
    {
        if (IsMoving)
        {
            MoveOneNext(member);
        }
    }

    public void MoveOneNext(SquadMember member)
    {
        if (CurrentWaypoint == null)
        {
            return;
        }

        var place = squad.SquadArea?.GetSpawnPoint(member);
        var offset = place != null ? place.LocalPosition : Vector3.Zero;
        member.SetDestination(offset + CurrentWaypoint.OriginPosition);
    }

    public void MoveHeroNext(SquadMember hero)
    {
        if (CurrentWaypoint == null)
        {
            return;
        }

        var place = squad.SquadArea?.GetHeroSpawnPoint();
        var offset = place != null ? place.LocalPosition : Vector3.Zero;
        hero.SetDestination(offset + CurrentWaypoint.OriginPosition);
    }

    public void MoveToSpawnPoint()
    {
        StartWalk();
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            members[i].MoveToStartPosition();
        }
    }

    public void Stop()
    {
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var agent = members[i].Agent;
            if (agent != null)
            {
                agent.ResetPath();
            }
        }
    }

    public void LookForward()
    {
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            members[i].LookForward();
        }
    }

    public void LookBack()
    {
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            members[i].LookBack();
        }
    }

    /// <summary>
    /// Whether a walk ended this frame: every member's agent has arrived (the hero is not waited
    /// for), or for <see cref="StallSeconds"/> none of those still walking got any closer (they
    /// are halted where they stand).
    /// </summary>
    public bool Arrived(float deltaTime)
    {
        if (!IsMoving)
        {
            return false;
        }

        var members = squad.SquadMembers;
        var remaining = 0f;
        var walking = false;
        for (var i = 0; i < members.Count; i++)
        {
            var agent = members[i].Agent;
            if (agent != null && !SquadMember.HasArrived(agent))
            {
                walking = true;
                remaining += agent.PathPending ? float.PositiveInfinity : agent.RemainingDistance;
            }
        }

        if (walking)
        {
            if (!Stalled(members.Count, remaining, deltaTime))
            {
                return false;
            }

            HaltWalkers();
        }

        IsMoving = false;
        return true;
    }

    /// <summary>Those still short of their places stop where they stand, as if there, rather than keep pressing against the others.</summary>
    private void HaltWalkers()
    {
        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var agent = members[i].Agent;
            if (agent != null && !SquadMember.HasArrived(agent))
            {
                agent.ResetPath();
            }
        }
    }

    /// <summary>
    /// Tracks the closest the walking members have come to their places in all; a member joining,
    /// leaving or given a new path starts the count again.
    /// </summary>
    private bool Stalled(int members, float remaining, float deltaTime)
    {
        if (members != _members || float.IsPositiveInfinity(remaining))
        {
            _members = members;
            _closest = remaining;
            _stalled = 0f;
            return false;
        }

        if (remaining < _closest - ProgressStep)
        {
            _closest = remaining;
            _stalled = 0f;
            return false;
        }

        _stalled += deltaTime;
        return _stalled >= StallSeconds;
    }

    private void StartWalk()
    {
        IsMoving = true;
        _members = -1;
    }

    private static void WarpAgent(SquadMember member, Vector3 position)
    {
        if (member.Agent != null && member.Agent.IsActiveAndEnabled)
        {
            member.Agent.Warp(position);
        }
        else
        {
            member.Transform.Position = position;
        }
    }
}
