using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.Items;

/// <summary>Makes lootboxes pulse now and then to draw the eye: a few beats after a random pause.</summary>
public sealed class ItemScaler : Behaviour
{
    private RoutineHandle _loop;
    private Sequence _beat;
    private bool _wanted;

    public float ScaleStrength { get; set; } = 0.2f;
    public int ScaleTimes { get; set; } = 2;
    public float MinInterval { get; set; } = 5f;
    public float MaxInterval { get; set; } = 10f;
    public float Duration { get; set; } = 1f;

    /// <summary>What pulses: the item's picture, so moves and resets of the item itself never fight the pulse.</summary>
    public Transform? Target { get; set; }

    public bool IsPulsing => _wanted;

    public void StartScale()
    {
        StopScale();
        _wanted = true;
        if (IsActiveAndEnabled)
        {
            _loop = StartRoutine(PulseLoop());
        }
    }

    public void StopScale()
    {
        _wanted = false;
        _beat.Kill(complete: false);
        StopRoutine(_loop);
        _loop = default;
        (Target ?? Transform).LocalScale = Vector3.One;
    }

    protected override void OnEnable()
    {
        // Disabling stops routines; a lootbox taken back out of the pool pulses again.
        if (_wanted && !_loop.IsRunning)
        {
            _loop = StartRoutine(PulseLoop());
        }
    }

    protected override void OnDisable()
    {
        _beat.Kill(complete: false);
        _loop = default;
        (Target ?? Transform).LocalScale = Vector3.One;
    }

    private IEnumerator PulseLoop()
    {
        var target = Target ?? Transform;
        while (true)
        {
            var pause = Rng.Range(MinInterval, MaxInterval);
            while (pause > 0f)
            {
                pause -= Time.DeltaTime;
                yield return null;
            }

            for (var i = 0; i < ScaleTimes; i++)
            {
                _beat = Tweens.Sequence()
                    .Append(target.DoScale(1f + ScaleStrength, Duration))
                    .Append(target.DoScale(1f, Duration));
                var wait = 2f * Duration;
                while (wait > 0f)
                {
                    wait -= Time.DeltaTime;
                    yield return null;
                }
            }
        }
    }
}
