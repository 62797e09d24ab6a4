using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.Units;

/// <summary>The squad on the move, handed to its <see cref="SquadWalk"/>, and new members growing into view (<see cref="SquadGrowth"/>).</summary>
public partial class Squad
{
    /// <summary>Places the squad at a level's first waypoint: the area moves there and every unit stands on its place.</summary>
    public void Init(Waypoint? waypoint)
    {
        _walk.PlaceAt(waypoint);
        if (!_initialized)
        {
            _initialized = true;
            SetActive(true);
        }
    }

    /// <summary>Walks on: the next waypoint becomes current and every unit walks to its place there.</summary>
    public void MoveNext() => _walk.MoveNext();

    /// <summary>The member walks to its place at the current waypoint (to the waypoint itself when it has no place).</summary>
    public void MoveOneNext(SquadMember member) => _walk.MoveOneNext(member);

    public void MoveHeroNext(SquadMember hero) => _walk.MoveHeroNext(hero);

    /// <summary>Every member walks back to where it stood when it was set up.</summary>
    public void MoveToSpawnPoint() => _walk.MoveToSpawnPoint();

    /// <summary>Clears every member's path; the hero keeps its own.</summary>
    public void Stop() => _walk.Stop();

    /// <summary>Every member (not the hero) turns to face forward.</summary>
    public void LookForward() => _walk.LookForward();

    /// <summary>Every member (not the hero) turns to face backward.</summary>
    public void LookBack() => _walk.LookBack();

    /// <summary>
    /// The growth of a new member: its model starts at scale 0 (with the spawn or the health-restore
    /// effect) and grows at <see cref="ScaleSpeed"/> until it reaches <paramref name="toScale"/>.
    /// </summary>
    public IEnumerator EnlargeMemberCoroutine(SquadMember member, float toScale, bool restoreHealthEffect) =>
        _growth.Grow(member, toScale, restoreHealthEffect);

    protected override void Update()
    {
        if (_walk.Arrived(Time.DeltaTime))
        {
            OnDestinationReached?.Invoke();
        }
    }

    private void StartGrowth(SquadMember member)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(EnlargeMemberCoroutine(member, 1f, false));
        }
    }
}
