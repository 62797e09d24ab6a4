using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.Items;

/// <summary>Makes lootboxes pulse now and then to draw the eye: a few beats after a random pause.</summary>
public sealed class ItemScaler : Behaviour
{
    private float _scaleStrength = 0.2f;
    private int _scaleTimes = 2;
    private float _minInterval = 5f;
    private float _maxInterval = 10f;
    private float _duration = 1f;
    private Transform? _target;
    private RoutineHandle _loop;
    private Sequence _beat;
    private bool _wanted;

    public float ScaleStrength { get => _scaleStrength; set => _scaleStrength = value; }
    public int ScaleTimes { get => _scaleTimes; set => _scaleTimes = value; }
    public float MinInterval { get => _minInterval; set => _minInterval = value; }
    public float MaxInterval { get => _maxInterval; set => _maxInterval = value; }
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>What pulses: the item's picture, so moves and resets of the item itself never fight the pulse.</summary>
    public Transform? Target { get => _target; set => _target = value; }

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
        (_target ?? Transform).LocalScale = Vector3.One;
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
        (_target ?? Transform).LocalScale = Vector3.One;
    }

    private IEnumerator PulseLoop()
    {
        var target = _target ?? Transform;
        while (true)
        {
            var pause = Rng.Range(_minInterval, _maxInterval);
            while (pause > 0f)
            {
                pause -= Time.DeltaTime;
                yield return null;
            }

            for (var i = 0; i < _scaleTimes; i++)
            {
                _beat = Tweens.Sequence()
                    .Append(target.DoScale(1f + _scaleStrength, _duration))
                    .Append(target.DoScale(1f, _duration));
                var wait = 2f * _duration;
                while (wait > 0f)
                {
                    wait -= Time.DeltaTime;
                    yield return null;
                }
            }
        }
    }
}
