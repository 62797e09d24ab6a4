#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>
/// A unit: soldier, empty placeholder, hero or enemy. Ties its parts together, applies its data,
/// walks and turns, and on death switches off, greys, sinks and goes back to its pool.
/// </summary>
public class SquadMember : Behaviour
{
    private bool _isBoss;
    private float _bossScale = 1.5f;
    private float _lookSpeed = 1f;
    private SquadMemberData? _squadMemberData;

    /// <summary>The unit died; raised before its own death handling.</summary>
    public event Action<SquadMember>? OnDeath;

    /// <summary>The unit arrived where <see cref="SetDestination"/> sent it.</summary>
    public event Action? OnDestinationReached;

    public ParticleSystem? DeathParticles { get; set; }
    public SceneObject? ShieldEffect { get; set; }
    public float BossScale { get => _bossScale; set => _bossScale = value; }
    public SquadMemberData? SquadMemberData { get => _squadMemberData; set => _squadMemberData = value; }
    public ItemReward? ItemReward { get; set; }
    public Rewards.CurrencyReward? CurrencyReward { get; set; }
    public GlobalBuffs? GlobalBuffs { get; set; }
    public SquadMemberFactory? SquadMemberFactory { get; set; }
    public Prefab? MemberButtonPrefab { get; set; }
    public Collider? Collider { get; set; }
    public Transform? ModelTransform { get; set; }
    public Health? Health { get; set; }
    public Attacker? Attacker { get; set; }
    public NavAgent? Agent { get; set; }
    public Healthbar? HealthBar { get; set; }
    public CharacteristicBar? CharacteristicBar { get; set; }
    public Armour? Armour { get; set; }
    public BodyPartMeshReplacer? BodyPartReplacer { get; set; }
    public WeaponModelSpawner? WeaponModelSpawner { get; set; }
    public MaterialSwapper? MaterialSwapper { get; set; }
    public SquadMemberAnimation? Animation { get; set; }
    public bool SinkOnDeath { get; set; }
    public bool ReturnToPool { get; set; }
    public float LookSpeed { get => _lookSpeed; set => _lookSpeed = value; }
    public float WaitBeforeSink { get; set; }
    public float SinkDepth { get; set; }
    public float SinkSpeed { get; set; }

    /// <summary>Whether this unit counts as a boss for the level's progress bar (a template setting).</summary>
    public bool IsBoss
    {
        get => _isBoss;
        set => _isBoss = value;
    }

    /// <summary>Whether the unit has died.</summary>
    public bool IsDead => Health?.IsDead ?? false;

    /// <summary>The value of the items the unit was built from; paid out as defeat tokens when it dies.</summary>
    public int DefeatCost { get; set; }

    public Vector3 StartPosition => Vector3.Zero;

    /// <summary>The scene position of the unit's screen button, if it has one.</summary>
    public Transform? InvisibleButton => null;

    public void Init(bool lookForward) { }
    public void AutoInitWithData(SquadMemberData data) => _squadMemberData = data;
    public void InitWithData() { }
    public void RestoreStats() { }
    public void SetDestination(Vector3 position) { }
    public void MoveToStartPosition() { }
    public void LookForward() { }
    public void LookBack() { }
    public void SetShield(bool state) { }
    public void Die() { }
    public void PlayVictoryAnimation() => Animation?.PlayVictoryAnimation();
    public void StopVictoryAnimation() => Animation?.StopVictoryAnimation();
}
