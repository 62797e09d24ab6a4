using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI;

namespace Squadforge.Game.Units;

/// <summary>
/// A unit: soldier, empty placeholder, hero or enemy. Ties its parts together, applies its data,
/// walks and turns, and on death switches off, greys, sinks and goes back to its pool.
/// </summary>
public class SquadMember : Behaviour
{
    /// <summary>Below this many degrees from the wanted direction a unit does not turn.</summary>
    public const float LookToleranceDegrees = 2f;

    /// <summary>
    /// The agent brakes to a halt at its stopping distance give or take float rounding (up to
    /// 1e-4 beyond it), so arrival allows this much slack.
    /// </summary>
    public const float ArrivalTolerance = 1e-3f;

    private Health? _health;
    private float _waitBeforeSink;

    private WaitForSeconds? _wait;
    private bool _isMoving;
    private Vector3 _startPosition;
    private MemberButton? _memberButton;
    private Action? _raiseDeath;
    private Action? _die;

    /// <summary>The unit died; raised before its own death handling. Every listener is dropped when the unit's object is disabled.</summary>
    public event Action<SquadMember>? OnDeath;

    /// <summary>The unit arrived where <see cref="SetDestination"/> sent it.</summary>
    public event Action? OnDestinationReached;

    public ParticleSystem? DeathParticles { get; set; }
    public SceneObject? ShieldEffect { get; set; }

    /// <summary>Model scale of a unit whose data marks it as a boss.</summary>
    public float BossScale { get; set; } = 1.5f;

    public SquadMemberData? SquadMemberData { get; set; }
    public ItemReward? ItemReward { get; set; }
    public CurrencyReward? CurrencyReward { get; set; }
    public GlobalBuffs? GlobalBuffs { get; set; }

    /// <summary>Dresses enemies built from data; looked up in the scene when the template leaves it unset.</summary>
    public SquadMemberFactory? SquadMemberFactory { get; set; }

    /// <summary>Template of the unit's invisible screen button (see <see cref="Templates.MemberButtonTemplate"/>).</summary>
    public Prefab? MemberButtonPrefab { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>The visual model; scaled by the growth sequence and the boss scale.</summary>
    public Transform? ModelTransform { get; set; }

    /// <summary>The unit's health; its death is the unit's death (may be set before or after creation).</summary>
    public Health? Health
    {
        get => _health;
        set
        {
            if (_health == value)
            {
                return;
            }

            DetachHealth();
            _health = value;
            if (_raiseDeath != null)
            {
                AttachHealth();
            }
        }
    }
    public Attacker? Attacker { get; set; }
    public NavAgent? Agent { get; set; }
    public Healthbar? HealthBar { get; set; }
    public CharacteristicBar? CharacteristicBar { get; set; }
    public Armour? Armour { get; set; }
    public BodyPartMeshReplacer? BodyPartReplacer { get; set; }
    public WeaponModelSpawner? WeaponModelSpawner { get; set; }
    public MaterialSwapper? MaterialSwapper { get; set; }
    public SquadMemberAnimation? Animation { get; set; }

    /// <summary>Sink into the ground after death.</summary>
    public bool SinkOnDeath { get; set; }

    /// <summary>Give the object back to its pool after death (after sinking, when it sinks).</summary>
    public bool ReturnToPool { get; set; }

    /// <summary>Turning rate factor of the look sequences.</summary>
    public float LookSpeed { get; set; } = 1f;

    /// <summary>Seconds between death and sinking.</summary>
    public float WaitBeforeSink
    {
        get => _waitBeforeSink;
        set
        {
            _waitBeforeSink = value;
            _wait = null;
        }
    }

    /// <summary>World units the dead unit sinks.</summary>
    public float SinkDepth { get; set; }

    /// <summary>Sinking speed in world units per second.</summary>
    public float SinkSpeed { get; set; }

    /// <summary>Whether this unit counts as a boss for its waypoint (a template setting, independent of the data's boss flag).</summary>
    public bool IsBoss { get; set; }

    /// <summary>Whether the unit has died.</summary>
    public bool IsDead => _health?.IsDead ?? false;

    /// <summary>The value of the items the unit was built from; paid out as defeat tokens when it dies.</summary>
    public int DefeatCost { get; set; }

    /// <summary>Whether a destination is being walked to.</summary>
    public bool IsMoving => _isMoving;

    /// <summary>The scene position of the unit's screen button, if it has one.</summary>
    public Transform? InvisibleButton => _memberButton?.Transform;

    /// <summary>Makes a pooled unit ready for use: default scale, data, screen button, switched on, full stats, default look.</summary>
    public void Init(bool lookForward)
    {
        if (ModelTransform != null)
        {
            ModelTransform.LocalScale = Vector3.One;
        }

        InitWithData();
        AttachMemberButton();
        if (Collider != null)
        {
            Collider.Enabled = true;
        }

        if (Agent != null)
        {
            Agent.Enabled = true;
        }

        HealthBar?.SceneObject.SetActive(true);
        if (CharacteristicBar != null)
        {
            CharacteristicBar.SceneObject.SetActive(true);
            CharacteristicBar.UpdateUI();
        }

        RestoreStats();
        BodyPartReplacer?.Restore();
        WeaponModelSpawner?.Restore();
        MaterialSwapper?.Restore();
        _startPosition = Transform.Position;
        if (lookForward)
        {
            LookForward();
        }
    }

    /// <summary>Takes the unit's data and applies it (every enemy of a level is set up this way).</summary>
    public void AutoInitWithData(SquadMemberData squadMemberData)
    {
        SquadMemberData = squadMemberData;
        InitWithData();
    }

    /// <summary>Applies the unit's data: base health and damage, money reward, the hero's buff, and an enemy's items, drop chance and boss scale.</summary>
    public void InitWithData()
    {
        var data = SquadMemberData;
        if (data == null)
        {
            return;
        }

        _health?.SetBaseMaxHealth(data.BaseMaxHealth);
        Attacker?.SetBaseDamage(data.BaseDamage);
        CurrencyReward?.SetReward(data.MoneyReward);
        if (data.IsHero && GlobalBuffs != null)
        {
            GlobalBuffs.Init(data.Buff);
        }

        if (!data.IsEnemy)
        {
            return;
        }

        SquadMemberFactory ??= SceneObject.Runtime.Scenes.FindFirst<SquadMemberFactory>();
        SquadMemberFactory?.FillSquadMember(this, data.Head, data.LeftArm, data.RightArm, data.Body, false);
        ItemReward?.SetChance(data.LootboxDropChance);
        if (data.IsBoss && ModelTransform != null)
        {
            ModelTransform.LocalScale = new Vector3(BossScale);
        }

        // An enemy is never restored before its first fight: its health was filled from the
        // template's maximum when it was created, so it starts at its own maximum here.
        if (_health != null && !_health.IsDead)
        {
            _health.Current = _health.MaxHealth;
        }
    }

    public void RestoreStats()
    {
        _health?.Restore();
        Attacker?.Restore();
        Armour?.Restore();
    }

    /// <summary>Sends the unit walking; <see cref="OnDestinationReached"/> follows on arrival.</summary>
    public void SetDestination(Vector3 position)
    {
        Agent?.SetDestination(position);
        _isMoving = true;
    }

    public void MoveToStartPosition() => SetDestination(_startPosition);

    public void LookForward() => StartRoutine(LookAtCoroutine(Vector3.UnitZ));

    public void LookBack() => StartRoutine(LookAtCoroutine(-Vector3.UnitZ));

    public void SetShield(bool state) => ShieldEffect?.SetActive(state);

    /// <summary>Switches the dead unit off, then sinks it and/or gives it back to its pool as its template says.</summary>
    public void Die()
    {
        if (Collider != null)
        {
            Collider.Enabled = false;
        }

        if (Agent != null)
        {
            Agent.ResetPath();
            Agent.Enabled = false;
        }

        _isMoving = false;
        if (SinkOnDeath)
        {
            StartRoutine(SinkCoroutine());
        }
        else if (ReturnToPool)
        {
            GlobalObjectPools.Release(this);
        }
    }

    /// <summary>Greys the dead unit, waits, sinks it <see cref="SinkDepth"/> into the ground, then returns it to its pool if it should.</summary>
    public IEnumerator SinkCoroutine()
    {
        DeathParticles?.Play();
        MaterialSwapper?.SetGrey();
        yield return _wait ??= new WaitForSeconds(_waitBeforeSink);
        var sunk = 0f;
        while (sunk < SinkDepth && SinkSpeed > 0f)
        {
            var step = SinkSpeed * Time.DeltaTime;
            Transform.Position -= Vector3.UnitY * step;
            sunk += step;
            yield return null;
        }

        if (ReturnToPool)
        {
            GlobalObjectPools.Release(this);
        }
    }

    /// <summary>Turns the unit smoothly to look along <paramref name="direction"/>; ends once within <see cref="LookToleranceDegrees"/>.</summary>
    public IEnumerator LookAtCoroutine(Vector3 direction)
    {
        var target = Quat.LookRotation(direction);
        while (Quat.Angle(Transform.Rotation, target) >= LookToleranceDegrees)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Time.DeltaTime * LookSpeed);
            yield return null;
        }
    }

    /// <summary>The agent has its path and stands within its stopping distance of the destination.</summary>
    public static bool HasArrived(NavAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + ArrivalTolerance;

    public void PlayVictoryAnimation() => Animation?.PlayVictoryAnimation();

    public void StopVictoryAnimation() => Animation?.StopVictoryAnimation();

    protected override void Awake()
    {
        _raiseDeath = RaiseDeath;
        _die = Die;
        AttachHealth();
        _wait = new WaitForSeconds(_waitBeforeSink);
        _startPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (_isMoving && Agent != null && Agent.IsActiveAndEnabled && HasArrived(Agent))
        {
            _isMoving = false;
            OnDestinationReached?.Invoke();
        }
    }

    protected override void OnDisable() => OnDeath = null;

    protected override void OnDestroy() => DetachHealth();

    private void RaiseDeath() => OnDeath?.Invoke(this);

    /// <summary>The unit's listeners hear of the death first, then the unit switches itself off.</summary>
    private void AttachHealth()
    {
        if (_health != null)
        {
            _health.OnDeath += _raiseDeath;
            _health.OnDeath += _die;
        }
    }

    private void DetachHealth()
    {
        if (_health != null && _raiseDeath != null)
        {
            _health.OnDeath -= _raiseDeath;
            _health.OnDeath -= _die;
        }
    }

    private void AttachMemberButton()
    {
        if (_memberButton == null && MemberButtonPrefab != null)
        {
            var window = GameWindow.Instance;
            if (window == null)
            {
                return;
            }

            // Beneath the whole interface (the first child of its root), so that the panel, the
            // top bar and everything else drawn over the world is hit before it; the game window
            // still decides when it takes taps.
            var button = GlobalObjectPools.Get(MemberButtonPrefab);
            var t = button.Transform;
            t.SetParent(window.Transform.Parent ?? window.Transform, worldPositionStays: false);
            t.SetAsFirstSibling();
            t.LocalScale = Vector3.One;
            t.LocalRotation = Quaternion.Identity;
            _memberButton = button.GetComponent<MemberButton>();
            if (_memberButton != null)
            {
                _memberButton.Window = window;
            }
        }

        _memberButton?.SetSquadMember(this);
    }
}
