/*
 * Drives one demo soldier through an endless loop chosen by Role. Start caches the animator, the
 * agent, the renderers and the weapon's pose in the hand, so Weapon and PatrolB have to be set
 * before it runs. Update then advances one clock that the timed roles compare with their own
 * thresholds, while a walker goes by its agent's remaining distance. Muzzle and hit effects wait
 * for named animation events, which come in through OnAnimationEvent.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Scenes.Demo;

/// <summary>What one demo soldier does, over and over: walk, idle, swing, shoot, or die and stand up again.</summary>
public sealed class DemoDirector : Behaviour, IAnimationEventReceiver
{
    private static readonly int SpeedId = Animator.StringToHash("Speed");
    private static readonly int AttackId = Animator.StringToHash("Attack");
    private static readonly int ShootId = Animator.StringToHash("Shoot");
    private static readonly int DeadId = Animator.StringToHash("Dead");
    /// <summary>
    /// Shared by every director; vertex colours are ignored so that coloured meshes turn flat grey
    /// too.
    /// </summary>
    private static readonly Material Grey = new("dead", Color.FromHex("#8E949B")) { IgnoreVertexColors = true };

    /// <summary>
    /// Filled once in Start, so Die restores the same renderers it greyed, even if the weapon has
    /// left the hierarchy in between.
    /// </summary>
    private readonly List<GeometryRenderer> _renderers = new();
    private Animator? _animator;
    private NavAgent? _agent;
    private float _clock;
    private bool _dead;
    private Vector3 _weaponLocalPosition;
    private Quaternion _weaponLocalRotation;

    public DemoRole Role { get; set; }
    /// <summary>Walks back and forth between <paramref name="a"/> and <paramref name="b"/> (a walker's round).</summary>
    public DemoDirector Patrol(Vector3 a, Vector3 b)
    {
        PatrolA = a;
        PatrolB = b;
        return this;
    }

    public Vector3 PatrolA { get; set; }
    public Vector3 PatrolB { get; set; }
    public Transform? Hand { get; set; }
    public SceneObject? Weapon { get; set; }
    public ParticleSystem? MuzzleFlash { get; set; }

    /// <summary>The held weapon's own effects, when it is a game weapon model.</summary>
    private Combat.Weapon? HeldWeapon => Weapon?.GetComponent<Combat.Weapon>();

    /// <summary>
    /// Ties effects to the moment in the clip rather than to the clock that set the trigger; names
    /// other than these two are ignored.
    /// </summary>
    public void OnAnimationEvent(string name)
    {
        if (name == "Fire")
        {
            MuzzleFlash?.Play();
            HeldWeapon?.PlayShootParticle();
        }
        else if (name == "Hit")
        {
            HeldWeapon?.PlayMeleeHitParticle();
        }
    }

    protected override void Start()
    {
        // The game's unit models keep their animator on the model child.
        _animator = GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();
        _agent = GetComponent<NavAgent>();
        SceneObject.GetComponentsInChildren(_renderers);
        if (Weapon != null)
        {
            _weaponLocalPosition = Weapon.Transform.LocalPosition;
            _weaponLocalRotation = Weapon.Transform.LocalRotation;
        }

        _agent?.SetDestination(PatrolB);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        switch (Role)
        {
            case DemoRole.Walker:
                Walk();
                break;
            // Until the guard holds no case matches and the frame does nothing; an Idler never
            // matches one.
            case DemoRole.Swordsman when _clock >= 1.3f:
                _clock = 0f;
                _animator!.SetTrigger(AttackId);
                HeldWeapon?.PlayTrail();
                break;
            case DemoRole.Gunner when _clock >= 1.1f:
                _clock = 0f;
                _animator!.SetTrigger(ShootId);
                break;
            case DemoRole.Dying:
                Die();
                break;
        }
    }

    private void Walk()
    {
        if (_agent == null)
        {
            return;
        }

        _animator!.SetFloat(SpeedId, _agent.Velocity.Length());
        // Arrival is judged only once the path is ready. The next end is read from the current
        // destination: with A at z -3 and B at z 2, a walker at B is 5 from A and turns to A, then
        // at A the distance is 0 and it turns to B. The ends must therefore lie more than 0.5
        // apart.
        if (!_agent.PathPending && _agent.RemainingDistance < 0.2f)
        {
            _agent.SetDestination(Vector3.Distance(_agent.Destination, PatrolA) < 0.5f ? PatrolB : PatrolA);
        }
    }

    private void Die()
    {
        // The clock runs on through death: he falls at 2 s, lies for 3.5 s and rises at 5.5 s,
        // where it restarts. The flag makes each change happen once instead of every frame.
        if (!_dead && _clock >= 2f)
        {
            _dead = true;
            _animator!.SetBool(DeadId, true);
            foreach (var r in _renderers)
            {
                r.SetMaterial(Grey);
            }

            DropWeapon();
        }
        else if (_dead && _clock >= 5.5f)
        {
            _dead = false;
            _clock = 0f;
            _animator!.SetBool(DeadId, false);
            foreach (var r in _renderers)
            {
                r.RestoreMaterial();
            }

            PickUpWeapon();
        }
    }

    private void DropWeapon()
    {
        if (Weapon == null)
        {
            return;
        }

        if (HeldWeapon is { } held)
        {
            // A game weapon brings its own physics, so nothing is added to it here.
            held.EnablePhysics();
            return;
        }

        Weapon.Transform.SetParent(null);
        Weapon.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.8f, 0.1f);
        var body = Weapon.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // With a mass of 1 the impulse equals the change in velocity: mostly up, with a little
        // sideways drift.
        body.AddForce(new Vector3(0.6f, 2.5f, -0.8f), ForceMode.Impulse);
        body.AddTorque(new Vector3(3f, 0.5f, 2f), ForceMode.Impulse);
    }

    private void PickUpWeapon()
    {
        if (Weapon == null || Hand == null)
        {
            return;
        }

        if (HeldWeapon is { } held)
        {
            Combat.Weapon.AllPhysicalWeapons.Remove(held);
            if (held.Rigidbody != null)
            {
                // Motion is cleared and the body made kinematic, so physics no longer moves the
                // weapon against the hand.
                held.Rigidbody.Velocity = Vector3.Zero;
                held.Rigidbody.AngularVelocity = Vector3.Zero;
                held.Rigidbody.IsKinematic = true;
                held.Rigidbody.DetectCollisions = false;
            }
        }
        else
        {
            // These were added by DropWeapon, which adds new ones at the next death.
            SceneObject.Destroy(Weapon.GetComponent<Rigidbody>());
            SceneObject.Destroy(Weapon.GetComponent<BoxCollider>());
        }

        // The world position is not kept, because the pose recorded in Start is relative to the
        // hand.
        Weapon.Transform.SetParent(Hand, worldPositionStays: false);
        Weapon.Transform.SetLocalPositionAndRotation(_weaponLocalPosition, _weaponLocalRotation);
    }
}
