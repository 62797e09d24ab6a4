using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;

namespace Squadforge.Game.Units;

/// <summary>The player's formation: ranged and melee places, the hero's place, the hidden place, circles, the shield sphere.</summary>
public class SquadArea : Behaviour
{
    private float _speed = 8f;

    public LevelStateMachine? LevelStateMachine { get; set; }
    public WorldSprite[] AllCircles { get; set; } = [];
    public Transform? HeroSpawnPoint { get; set; }
    public Transform? HiddenSpawnPoint { get; set; }
    public Transform[] MeleeSpawnOrder { get; set; } = [];
    public Transform[] RangedSpawnOrder { get; set; } = [];
    public SceneObject? ShieldSphere { get; set; }
    public float Speed { get => _speed; set => _speed = value; }
    public bool Snap { get; set; }

    public Transform? GetNonOccupiedSpawnPoint(SquadMember member) => null;
    public bool TryWarpToSpawnPoint(SquadMember member, Transform? customSpawnPoint, bool fromBehind) => false;
    public Transform? GetSpawnPoint(SquadMember member) => null;
    public Transform? GetSpawnPoint(int index) => null;
    public Transform? GetHeroSpawnPoint() => HeroSpawnPoint;
    public void WarpToHeroPoint(SquadMember member) { }
    public void ProcessDeath(SquadMember member) { }
    public void MoveTowards(Waypoint waypoint) { }
    public void SetSphere(bool state) { }
    public void Restore() { }
    public void UpdateCircles(State newState) { }
}
