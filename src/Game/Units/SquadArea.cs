using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;

namespace Squadforge.Game.Units;

/// <summary>
/// The player's formation: ranged and melee places, the hero's place, the hidden place, circles and
/// the shield sphere. Places are child transforms of this object; their local offsets added to a
/// waypoint's position give the world positions there. The area travels with the squad.
/// </summary>
public class SquadArea : Behaviour
{
    public const string NoFreePlaceWarning = "There is no non-occupied spawn points left!";
    public const string FullyOccupiedWarning = "Squad Area is fully occupied!";
    public const string NotFoundWarningSuffix = " was not found!";

    private const float CircleFadeDuration = 0.3f;
    private const float CircleShowDelay = 0.3f;
    private const float ArrivalTolerance = 0.001f;

    private static readonly Func<object, float> CircleAlpha = static o => ((WorldSprite)o).Color.A;
    private static readonly Action<object, float> SetCircleAlpha = static (o, a) =>
    {
        var circle = (WorldSprite)o;
        circle.Color = circle.Color.WithAlpha(a);
    };

    private readonly Dictionary<Transform, SquadMember> _positionSlots = new();
    private readonly Action<SquadMember> _processDeath;
    private readonly Action<State> _updateCircles;

    private LevelStateMachine? _levelStateMachine;
    private Vector3 _target;
    private bool _isMoving;
    private bool _awake;
    private LevelStateMachine? _listenedMachine;

    public SquadArea()
    {
        _processDeath = ProcessDeath;
        _updateCircles = UpdateCircles;
    }

    /// <summary>The phase machine whose state changes fade the circles; may be set before or after creation.</summary>
    public LevelStateMachine? LevelStateMachine
    {
        get => _levelStateMachine;
        set
        {
            _levelStateMachine = value;
            if (_awake)
            {
                Listen(value);
            }
        }
    }
    public WorldSprite[] AllCircles { get; set; } = [];
    public Transform? HeroSpawnPoint { get; set; }
    public Transform? HiddenSpawnPoint { get; set; }
    public Transform[] MeleeSpawnOrder { get; set; } = [];
    public Transform[] RangedSpawnOrder { get; set; } = [];
    public SceneObject? ShieldSphere { get; set; }

    /// <summary>Travel speed in world units per second.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Land exactly on the target when the travel ends.</summary>
    public bool Snap { get; set; }

    public bool IsMoving => _isMoving;

    /// <summary>The number of places taken.</summary>
    public int OccupiedCount => _positionSlots.Count;

    /// <summary>Takes the first free place of the member's order (ranged or melee) and records it; none when all are taken.</summary>
    public Transform? GetNonOccupiedSpawnPoint(SquadMember member)
    {
        var order = member.Attacker != null && member.Attacker.IsRanged ? RangedSpawnOrder : MeleeSpawnOrder;
        for (var i = 0; i < order.Length; i++)
        {
            var place = order[i];
            if (place == null || _positionSlots.ContainsKey(place))
            {
                continue;
            }

            Occupy(place, member);
            return place;
        }

        Log.Warning(NoFreePlaceWarning);
        return null;
    }

    /// <summary>
    /// Puts the member on a place at once: the hidden place behind the squad (not recorded), the
    /// given place (recorded), or the first free place of its order. False when no place is free.
    /// </summary>
    public bool TryWarpToSpawnPoint(SquadMember member, Transform? customSpawnPoint, bool fromBehind)
    {
        Transform? place;
        if (fromBehind)
        {
            place = HiddenSpawnPoint;
        }
        else if (customSpawnPoint != null)
        {
            Occupy(customSpawnPoint, member);
            place = customSpawnPoint;
        }
        else
        {
            place = GetNonOccupiedSpawnPoint(member);
            if (place == null)
            {
                Log.Warning(FullyOccupiedWarning);
                return false;
            }
        }

        if (place == null)
        {
            return false;
        }

        Warp(member, place.Position);
        return true;
    }

    /// <summary>The place recorded for the member; none (with a warning) when it has none.</summary>
    public Transform? GetSpawnPoint(SquadMember member)
    {
        if (TryGetSpawnPoint(member, out var place))
        {
            return place;
        }

        Log.Warning(member.SceneObject.Name + NotFoundWarningSuffix);
        return null;
    }

    /// <summary>The place recorded for the member, without a warning when there is none.</summary>
    public bool TryGetSpawnPoint(SquadMember member, out Transform? place)
    {
        foreach (var pair in _positionSlots)
        {
            if (pair.Value == member)
            {
                place = pair.Key;
                return true;
            }
        }

        place = null;
        return false;
    }

    /// <summary>The melee place at <paramref name="index"/>, or none outside the order.</summary>
    public Transform? GetSpawnPoint(int index) =>
        index >= 0 && index < MeleeSpawnOrder.Length ? MeleeSpawnOrder[index] : null;

    public Transform? GetHeroSpawnPoint() => HeroSpawnPoint;

    public void WarpToHeroPoint(SquadMember member)
    {
        if (HeroSpawnPoint != null)
        {
            Warp(member, HeroSpawnPoint.Position);
        }
    }

    /// <summary>Frees the member's place.</summary>
    public void ProcessDeath(SquadMember member)
    {
        member.OnDeath -= _processDeath;
        if (TryGetSpawnPoint(member, out var place))
        {
            _positionSlots.Remove(place!);
        }
    }

    /// <summary>Starts travelling to the waypoint in a straight line.</summary>
    public void MoveTowards(Waypoint waypoint)
    {
        _target = waypoint.OriginPosition;
        _isMoving = true;
    }

    /// <summary>Puts the area on <paramref name="position"/> at once and ends any travel under way.</summary>
    public void PlaceAt(Vector3 position)
    {
        _isMoving = false;
        Transform.Position = position;
    }

    public void SetSphere(bool state) => ShieldSphere?.SetActive(state);

    /// <summary>Forgets every taken place.</summary>
    public void Restore()
    {
        foreach (var pair in _positionSlots)
        {
            pair.Value.OnDeath -= _processDeath;
        }

        _positionSlots.Clear();
    }

    /// <summary>The circles show while the squad stands at a fight waypoint and fade out in every other phase.</summary>
    public void UpdateCircles(State newState)
    {
        var waypoint = _levelStateMachine?.PlayerSquad?.CurrentWaypoint;
        var show = newState is Idle && (waypoint == null || !waypoint.IsBonus);
        for (var i = 0; i < AllCircles.Length; i++)
        {
            var circle = AllCircles[i];
            if (circle == null || !circle.IsAlive)
            {
                continue;
            }

            Tweens.Kill(circle);
            var fade = Tweens.ToProperty(circle, CircleAlpha, SetCircleAlpha, show ? 1f : 0f, CircleFadeDuration);
            if (show)
            {
                fade.SetDelay(CircleShowDelay);
            }
        }
    }

    protected override void Awake()
    {
        _awake = true;
        Listen(_levelStateMachine);
    }

    protected override void Update()
    {
        if (!_isMoving)
        {
            return;
        }

        var position = Transform.Position;
        var toTarget = _target - position;
        var distance = toTarget.Length();
        var step = Speed * Time.DeltaTime;
        position = step >= distance || distance <= 0f ? _target : position + toTarget * (step / distance);
        Transform.Position = position;
        if (MathF.Abs(_target.Z - position.Z) <= ArrivalTolerance)
        {
            _isMoving = false;
            if (Snap)
            {
                Transform.Position = _target;
            }
        }
    }

    protected override void OnDestroy() => Listen(null);

    private static void Warp(SquadMember member, Vector3 position)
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

    private void Listen(LevelStateMachine? machine)
    {
        if (_listenedMachine == machine)
        {
            return;
        }

        if (_listenedMachine != null)
        {
            _listenedMachine.OnStateChanged -= _updateCircles;
        }

        _listenedMachine = machine;
        if (machine != null)
        {
            machine.OnStateChanged += _updateCircles;
        }
    }

    private void Occupy(Transform place, SquadMember member)
    {
        _positionSlots[place] = member;
        member.OnDeath -= _processDeath;
        member.OnDeath += _processDeath;
    }
}
