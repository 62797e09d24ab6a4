using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Emits camera-facing particles and draws them as billboards. Each system simulates itself in its
/// own <c>LateUpdate</c> with the scaled frame time, so gameplay, routines and tweens have already
/// moved the emitter when new particles start. Particles live in one array sized to
/// <see cref="ParticleMainModule.MaxParticles"/> on first use; nothing is allocated per frame after.
/// Disabling the object stops and clears the system silently; enabling it plays it again when
/// <see cref="ParticleMainModule.PlayOnAwake"/> is set, which is what pooled effects rely on.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private Particle[] _particles = [];
    private int _count;
    private RandomSource? _random;
    private List<ParticleSystem>? _family;
    private object? _stoppedState;
    private Action<ParticleSystem, object?>? _stoppedCallback;
    private bool _playing;
    private bool _emitting;
    private bool _stopActionPending;
    private float _time;
    private float _delayLeft;
    private float _rateAccumulator;

    public ParticleMainModule Main { get; } = new();

    public EmissionModule Emission { get; } = new();

    public ParticleShape Shape { get; } = new();

    /// <summary>Multiplies the start size over a particle's life (time 0 to 1); none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over a particle's life (time 0 to 1); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>From <see cref="Play"/> until stopped; a one-shot system stops by itself once its cycle has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing, past the start delay and inside the cycle (always inside it while looping).</summary>
    public bool IsEmitting => _playing && _emitting && _delayLeft <= 0f;

    /// <summary>Playing, or particles still alive. (<see cref="Component.IsAlive"/> still means "not destroyed".)</summary>
    public bool IsEffectAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    private RandomSource Random => _random ??= new RandomSource(Rng.Range(int.MinValue, int.MaxValue));

    /// <summary>Starts the cycle from the beginning, keeping particles already alive; does nothing to a system already playing.</summary>
    public void Play(bool withChildren = true)
    {
        var family = Family(withChildren);
        for (var i = 0; i < family.Count; i++)
        {
            family[i].PlayOwn();
        }
    }

    /// <summary>Stops emitting; the particles alive live out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        var family = Family(withChildren);
        for (var i = 0; i < family.Count; i++)
        {
            var system = family[i];
            system._playing = false;
            system._emitting = false;
            if (clear)
            {
                system._count = 0;
            }
        }
    }

    /// <summary>Removes every particle alive; playing systems go on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        var family = Family(withChildren);
        for (var i = 0; i < family.Count; i++)
        {
            family[i]._count = 0;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the particle limit).</summary>
    public void Emit(int count)
    {
        var frame = FrameFor();
        for (var i = 0; i < count; i++)
        {
            EmitOne(0f, frame);
        }
    }

    /// <summary>What <see cref="ParticleStopAction.Callback"/> calls; the state is handed back so the callback needs no closure.</summary>
    public void SetStoppedCallback(object? state, Action<ParticleSystem, object?>? callback)
    {
        _stoppedState = state;
        _stoppedCallback = callback;
    }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (_count == 0)
        {
            return;
        }

        var local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        var origin = local ? Transform.Position : Vector3.Zero;
        var rotation = local ? Transform.Rotation : Quaternion.Identity;
        var sizeCurve = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var size = sizeCurve == null ? p.Size : p.Size * sizeCurve.Evaluate(t);
            var color = gradient == null ? p.Color : p.Color * gradient.Evaluate(t);
            var position = local ? origin + Vector3.Transform(p.Position, rotation) : p.Position;
            queue.AddBillboard(position, new Vector2(size, size), color, p.Rotation, Texture);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Main.PlayOnAwake)
        {
            PlayOwn();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _playing = false;
        _emitting = false;
        _stopActionPending = false;
        _count = 0;
    }

    protected override void LateUpdate() => Simulate(Core.Time.DeltaTime);

    private void PlayOwn()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _stopActionPending = true;
        _time = 0f;
        _rateAccumulator = 0f;
        _delayLeft = MathF.Max(0f, Main.StartDelay.Evaluate(Random));
    }

    /// <summary>This system, then (when asked) every active one below it; the list is reused.</summary>
    private List<ParticleSystem> Family(bool withChildren)
    {
        var family = _family ??= new List<ParticleSystem>();
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(family);
        }
        else
        {
            family.Clear();
        }

        if (!family.Contains(this))
        {
            family.Insert(0, this);
        }

        return family;
    }
}
