using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Units;

/// <summary>Creates weapon models in a unit's hands and wires them to its attack and its death.</summary>
public class WeaponModelSpawner : Behaviour
{
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    public Health? Health { get; set; }
    public string LayerName { get; set; } = "Default";
    public Attacker? Attacker { get; set; }
    public AnimationEventHandler? AnimationEventHandler { get; set; }
    public Transform? LeftHandTop { get; set; }
    public Transform? LeftHandBottom { get; set; }
    public Transform? RightHandTop { get; set; }
    public Transform? RightHandBottom { get; set; }
    public SceneObject? CurrentLeftWeapon => null;
    public SceneObject? CurrentRightWeapon => null;

    public SceneObject? Spawn(Prefab? template, Side side) => null;
    public void Restore() { }
    public void RestoreWeapon(SceneObject? weapon, bool destroy) { }
}
