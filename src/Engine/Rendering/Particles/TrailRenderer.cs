using System.Numerics;
using Squadforge.Engine.Core;
using EngineTime = Squadforge.Engine.Core.Time;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. In <c>LateUpdate</c> (after movement, routines and tweens) it
/// drops the points older than <see cref="Time"/> and, while emitting, records its position once it is
/// <see cref="MinVertexDistance"/> from the newest point. It draws the points oldest first, then its
/// current position as the head. Width and colour run from their start values at the head (age 0)
/// to their end values at a point about to expire (age <see cref="Time"/>), so a trail thins and
/// fades as it ages. Points sit in a ring buffer that only grows while warming up. Enabling the
/// object clears the trail, so one shown again does not streak from where it was hidden.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _oldest;
    private int _count;
    private float _clock;
    private float _time = 0.5f;
    private float _minVertexDistance = 0.1f;

    /// <summary>Seconds a recorded point lives.</summary>
    public float Time
    {
        get => _time;
        set => _time = MathF.Max(0f, value);
    }

    /// <summary>How far the object moves before a new point is recorded.</summary>
    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = MathF.Max(0f, value);
    }

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>When set, the width over age (0 at the head, 1 at expiry) instead of start and end widths.</summary>
    public Curve? WidthCurve { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, the colour over age (0 at the head, 1 at expiry) instead of start and end colours.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Records new points; when off, the recorded ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    public Texture? Texture { get; set; }

    /// <summary>Recorded points alive (the head drawn at the object is not one of them).</summary>
    public int PointCount => _count;

    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(queue);
        var head = Transform.Position;
        var withHead = Emitting && _count > 0 && Newest.Position != head;
        if (_count + (withHead ? 1 : 0) < 2)
        {
            return;
        }

        queue.BeginRibbon(Texture);
        for (var i = 0; i < _count; i++)
        {
            var point = _points[(_oldest + i) % _points.Length];
            var age = _time > 0f ? (_clock - point.Born) / _time : 1f;
            AddPoint(queue, point.Position, Mathf.Clamp01(age));
        }

        if (withHead)
        {
            AddPoint(queue, head, 0f);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void LateUpdate()
    {
        _clock += EngineTime.DeltaTime;
        while (_count > 0 && _clock - _points[_oldest].Born >= _time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        var step = _minVertexDistance;
        if (_count == 0 || Vector3.DistanceSquared(Newest.Position, position) >= step * step)
        {
            Record(position);
        }
    }

    private ref readonly TrailPoint Newest => ref _points[(_oldest + _count - 1) % _points.Length];

    private void Record(Vector3 position)
    {
        if (_count == _points.Length)
        {
            var grown = new TrailPoint[_points.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                grown[i] = _points[(_oldest + i) % _points.Length];
            }

            _points = grown;
            _oldest = 0;
        }

        _points[(_oldest + _count) % _points.Length] = new TrailPoint(position, _clock);
        _count++;
    }

    private void AddPoint(RenderQueue queue, Vector3 position, float age)
    {
        var width = WidthCurve?.Evaluate(age) ?? StartWidth + (EndWidth - StartWidth) * age;
        var color = ColorGradient?.Evaluate(age) ?? Color.Lerp(StartColor, EndColor, age);
        queue.AddRibbonPoint(position, width, color);
    }
}
