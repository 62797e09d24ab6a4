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

    private ParticleSystem? _deathParticles;
    private SceneObject? _shieldEffect;
    private float _bossScale = 1.5f;
    private SquadMemberData? _squadMemberData;
    private CurrencyReward? _currencyReward;
    private ItemReward? _itemReward;
    private GlobalBuffs? _globalBuffs;
    private SquadMemberFactory? _squadMemberFactory;
    private Prefab? _memberButtonPrefab;
    private Collider? _collider;
    private Transform? _modelTransform;
    private Health? _health;
    private Attacker? _attacker;
    private NavAgent? _agent;
    private Healthbar? _healthBar;
    private CharacteristicBar? _characteristicBar;
    private Armour? _armour;
    private BodyPartMeshReplacer? _bodyPartReplacer;
    private WeaponModelSpawner? _weaponModelSpawner;
    private MaterialSwapper? _materialSwapper;
    private SquadMemberAnimation? _animation;
    private bool _sinkOnDeath;
    private bool _returnToPool;
    private float _lookSpeed = 1f;
    private bool _isBoss;
    private float _waitBeforeSink;
    private float _sinkDepth;
    private float _sinkSpeed;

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

    public ParticleSystem? DeathParticles { get => _deathParticles; set => _deathParticles = value; }
    public SceneObject? ShieldEffect { get => _shieldEffect; set => _shieldEffect = value; }

    /// <summary>Model scale of a unit whose data marks it as a boss.</summary>
    public float BossScale { get => _bossScale; set => _bossScale = value; }

    public SquadMemberData? SquadMemberData { get => _squadMemberData; set => _squadMemberData = value; }
    public ItemReward? ItemReward { get => _itemReward; set => _itemReward = value; }
    public CurrencyReward? CurrencyReward { get => _currencyReward; set => _currencyReward = value; }
    public GlobalBuffs? GlobalBuffs { get => _globalBuffs; set => _globalBuffs = value; }

    /// <summary>Dresses enemies built from data; looked up in the scene when the template leaves it unset.</summary>
    public SquadMemberFactory? SquadMemberFactory { get => _squadMemberFactory; set => _squadMemberFactory = value; }

    /// <summary>Template of the unit's invisible screen button (see <see cref="Templates.MemberButtonTemplate"/>).</summary>
    public Prefab? MemberButtonPrefab { get => _memberButtonPrefab; set => _memberButtonPrefab = value; }

    public Collider? Collider { get => _collider; set => _collider = value; }

    /// <summary>The visual model; scaled by the growth sequence and the boss scale.</summary>
    public Transform? ModelTransform { get => _modelTransform; set => _modelTransform = value; }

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
    public Attacker? Attacker { get => _attacker; set => _attacker = value; }
    public NavAgent? Agent { get => _agent; set => _agent = value; }
    public Healthbar? HealthBar { get => _healthBar; set => _healthBar = value; }
    public CharacteristicBar? CharacteristicBar { get => _characteristicBar; set => _characteristicBar = value; }
    public Armour? Armour { get => _armour; set => _armour = value; }
    public BodyPartMeshReplacer? BodyPartReplacer { get => _bodyPartReplacer; set => _bodyPartReplacer = value; }
    public WeaponModelSpawner? WeaponModelSpawner { get => _weaponModelSpawner; set => _weaponModelSpawner = value; }
    public MaterialSwapper? MaterialSwapper { get => _materialSwapper; set => _materialSwapper = value; }
    public SquadMemberAnimation? Animation { get => _animation; set => _animation = value; }

    /// <summary>Sink into the ground after death.</summary>
    public bool SinkOnDeath { get => _sinkOnDeath; set => _sinkOnDeath = value; }

    /// <summary>Give the object back to its pool after death (after sinking, when it sinks).</summary>
    public bool ReturnToPool { get => _returnToPool; set => _returnToPool = value; }

    /// <summary>Turning rate factor of the look sequences.</summary>
    public float LookSpeed { get => _lookSpeed; set => _lookSpeed = value; }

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
    public float SinkDepth { get => _sinkDepth; set => _sinkDepth = value; }

    /// <summary>Sinking speed in world units per second.</summary>
    public float SinkSpeed { get => _sinkSpeed; set => _sinkSpeed = value; }

    /// <summary>Whether this unit counts as a boss for its waypoint (a template setting, independent of the data's boss flag).</summary>
    public bool IsBoss { get => _isBoss; set => _isBoss = value; }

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
        if (_modelTransform != null)
        {
            _modelTransform.LocalScale = Vector3.One;
        }

        InitWithData();
        AttachMemberButton();
        if (_collider != null)
        {
            _collider.Enabled = true;
        }

        if (_agent != null)
        {
            _agent.Enabled = true;
        }

        _healthBar?.SceneObject.SetActive(true);
        if (_characteristicBar != null)
        {
            _characteristicBar.SceneObject.SetActive(true);
            _characteristicBar.UpdateUI();
        }

        RestoreStats();
        _bodyPartReplacer?.Restore();
        _weaponModelSpawner?.Restore();
        _materialSwapper?.Restore();
        _startPosition = Transform.Position;
        if (lookForward)
        {
            LookForward();
        }
    }

    /// <summary>Takes the unit's data and applies it (every enemy of a level is set up this way).</summary>
    public void AutoInitWithData(SquadMemberData squadMemberData)
    {
        _squadMemberData = squadMemberData;
        InitWithData();
    }

    /// <summary>Applies the unit's data: base health and damage, money reward, the hero's buff, and an enemy's items, drop chance and boss scale.</summary>
    public void InitWithData()
    {
        var data = _squadMemberData;
        if (data == null)
        {
            return;
        }

        _health?.SetBaseMaxHealth(data.BaseMaxHealth);
        _attacker?.SetBaseDamage(data.BaseDamage);
        _currencyReward?.SetReward(data.MoneyReward);
        if (data.IsHero && _globalBuffs != null)
        {
            _globalBuffs.Init(data.Buff);
        }

        if (!data.IsEnemy)
        {
            return;
        }

        _squadMemberFactory ??= SceneObject.Runtime.Scenes.FindFirst<SquadMemberFactory>();
        _squadMemberFactory?.FillSquadMember(this, data.Head, data.LeftArm, data.RightArm, data.Body, false);
        _itemReward?.SetChance(data.LootboxDropChance);
        if (data.IsBoss && _modelTransform != null)
        {
            _modelTransform.LocalScale = new Vector3(_bossScale);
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
        _attacker?.Restore();
        _armour?.Restore();
    }

    /// <summary>Sends the unit walking; <see cref="OnDestinationReached"/> follows on arrival.</summary>
    public void SetDestination(Vector3 position)
    {
        _agent?.SetDestination(position);
        _isMoving = true;
    }

    public void MoveToStartPosition() => SetDestination(_startPosition);

    public void LookForward() => StartRoutine(LookAtCoroutine(Vector3.UnitZ));

    public void LookBack() => StartRoutine(LookAtCoroutine(-Vector3.UnitZ));

    public void SetShield(bool state) => _shieldEffect?.SetActive(state);

    /// <summary>Switches the dead unit off, then sinks it and/or gives it back to its pool as its template says.</summary>
    public void Die()
    {
        if (_collider != null)
        {
            _collider.Enabled = false;
        }

        if (_agent != null)
        {
            _agent.ResetPath();
            _agent.Enabled = false;
        }

        _isMoving = false;
        if (_sinkOnDeath)
        {
            StartRoutine(SinkCoroutine());
        }
        else if (_returnToPool)
        {
            GlobalObjectPools.Release(this);
        }
    }

    /// <summary>Greys the dead unit, waits, sinks it <see cref="SinkDepth"/> into the ground, then returns it to its pool if it should.</summary>
    public IEnumerator SinkCoroutine()
    {
        _deathParticles?.Play();
        _materialSwapper?.SetGrey();
        yield return _wait ??= new WaitForSeconds(_waitBeforeSink);
        var sunk = 0f;
        while (sunk < _sinkDepth && _sinkSpeed > 0f)
        {
            var step = _sinkSpeed * Time.DeltaTime;
            Transform.Position -= Vector3.UnitY * step;
            sunk += step;
            yield return null;
        }

        if (_returnToPool)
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
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Time.DeltaTime * _lookSpeed);
            yield return null;
        }
    }

    /// <summary>The agent has its path and stands within its stopping distance of the destination.</summary>
    public static bool HasArrived(NavAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + ArrivalTolerance;

    public void PlayVictoryAnimation() => _animation?.PlayVictoryAnimation();

    public void StopVictoryAnimation() => _animation?.StopVictoryAnimation();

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
        if (_isMoving && _agent != null && _agent.IsActiveAndEnabled && HasArrived(_agent))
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
        if (_memberButton == null && _memberButtonPrefab != null)
        {
            var window = GameWindow.Instance;
            if (window == null)
            {
                return;
            }

            // Beneath the whole interface (the first child of its root), so that the panel, the
            // top bar and everything else drawn over the world is hit before it; the game window
            // still decides when it takes taps.
            var button = GlobalObjectPools.Get(_memberButtonPrefab);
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
