using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Units;

/// <summary>
/// Creates weapon models in a unit's hands and wires them to its attack and its death. A model is
/// authored with its blade or barrel along its own up and its grip at its origin; in the hand it
/// looks along the hand's up, with its up running from the grip's bottom to its top.
/// </summary>
public class WeaponModelSpawner : Behaviour
{
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    private const float MinGripLength = 0.00001f;

    private string _layerName = "Default";
    private SceneObject? _currentLeftWeapon;
    private SceneObject? _currentRightWeapon;
    private Weapon? _weaponCache;

    public Health? Health { get; set; }
    public string LayerName { get => _layerName; set => _layerName = value ?? "Default"; }
    public Attacker? Attacker { get; set; }
    public AnimationEventHandler? AnimationEventHandler { get; set; }
    public Transform? LeftHandTop { get; set; }
    public Transform? LeftHandBottom { get; set; }
    public Transform? RightHandTop { get; set; }
    public Transform? RightHandBottom { get; set; }
    public SceneObject? CurrentLeftWeapon => _currentLeftWeapon;
    public SceneObject? CurrentRightWeapon => _currentRightWeapon;

    /// <summary>Creates a copy of <paramref name="template"/> in one hand and, when it is a <see cref="Weapon"/>, wires it to the unit.</summary>
    public SceneObject? Spawn(Prefab? template, Side side)
    {
        if (template == null || side is not (Side.Left or Side.Right))
        {
            return null;
        }

        var top = side == Side.Right ? RightHandTop : LeftHandTop;
        var bottom = side == Side.Right ? RightHandBottom : LeftHandBottom;
        if (top == null)
        {
            Log.Warning($"{Name} has no {side} hand to hold '{template.Name}'.");
            return null;
        }

        var weapon = template.Instantiate(top);
        Orient(weapon.Transform, top, bottom);
        weapon.SetActive(true);
        SetLayer(weapon, _layerName);
        _weaponCache = weapon.GetComponent<Weapon>();
        if (side == Side.Right)
        {
            _currentRightWeapon = weapon;
        }
        else
        {
            _currentLeftWeapon = weapon;
            _weaponCache?.InvertModel();
        }

        if (_weaponCache != null)
        {
            Wire(_weaponCache);
        }

        _weaponCache = null;
        return weapon;
    }

    /// <summary>Disconnects a weapon from the unit's events and destroys it when asked.</summary>
    public void RestoreWeapon(SceneObject? weapon, bool destroy)
    {
        if (weapon == null)
        {
            return;
        }

        _weaponCache = weapon.GetComponent<Weapon>();
        if (_weaponCache != null)
        {
            if (AnimationEventHandler != null)
            {
                AnimationEventHandler.OnDealDamageToTarget -= _weaponCache.PlayMeleeHitParticleHandler;
                AnimationEventHandler.OnRangedWeaponFired -= _weaponCache.PlayShootParticleHandler;
                AnimationEventHandler.OnStartAttack -= _weaponCache.PlayTrailHandler;
            }

            if (Health != null)
            {
                Health.OnDeath -= _weaponCache.EnablePhysicsHandler;
            }

            _weaponCache = null;
        }

        if (destroy)
        {
            SceneObject.Destroy(weapon);
        }
    }

    /// <summary>Removes both weapons spawned last; the unit's muzzle goes with them.</summary>
    public void Restore()
    {
        RestoreWeapon(_currentLeftWeapon, destroy: true);
        RestoreWeapon(_currentRightWeapon, destroy: true);
        _currentLeftWeapon = null;
        _currentRightWeapon = null;
        Attacker?.SetSpawnBulletTransform(null);
    }

    private static void Orient(Transform weapon, Transform top, Transform? bottom)
    {
        var hand = top.Parent ?? top;
        var up = Vector3.Zero;
        if (bottom != null)
        {
            var grip = top.Position - bottom.Position;
            if (grip.Length() >= MinGripLength)
            {
                up = Vector3.Normalize(grip);
            }
        }

        weapon.Rotation = Quat.LookRotation(hand.Up, up);
    }

    private static void SetLayer(SceneObject root, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Warning($"No rendering layer is named '{layerName}'; '{root.Name}' keeps its layer.");
            return;
        }

        SetLayerRecursively(root.Transform, layer);
    }

    private static void SetLayerRecursively(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayerRecursively(t.GetChild(i), layer);
        }
    }

    private void Wire(Weapon weapon)
    {
        // A shield or a blade has no muzzle: it leaves the muzzle of a gun in the other hand in place.
        if (Attacker != null && weapon.BulletSpawnPoint != null)
        {
            Attacker.SetSpawnBulletTransform(weapon.BulletSpawnPoint);
            Attacker.SetProjectilePrefab(weapon.ProjectilePrefab);
        }

        if (AnimationEventHandler != null)
        {
            AnimationEventHandler.OnDealDamageToTarget += weapon.PlayMeleeHitParticleHandler;
            AnimationEventHandler.OnRangedWeaponFired += weapon.PlayShootParticleHandler;
            AnimationEventHandler.OnStartAttack += weapon.PlayTrailHandler;
        }

        if (Health != null)
        {
            Health.OnDeath += weapon.EnablePhysicsHandler;
        }

        weapon.InjectWeaponSpawner(this);
        weapon.PassExplosionOrigin(Transform);
    }
}
