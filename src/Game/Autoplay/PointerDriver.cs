using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Autoplay;

/// <summary>
/// The autoplay player's finger: plays one gesture at a time (a tap or a drag) into the same
/// <see cref="InputState"/> the mouse writes, a step per frame, and tells every press, move and
/// release it writes. It writes nothing else.
/// </summary>
public sealed class PointerDriver
{
    private enum Step
    {
        Idle,
        Glide,
        Press,
        Hold,
        Drag,
        Release,
        Settle,
    }

    private readonly InputState _input;
    private Step _step;
    private Vector2 _glideFrom;
    private Vector2 _from;
    private Vector2 _to;
    private bool _isDrag;
    private float _elapsed;
    private int _frames;

    public PointerDriver(InputState input, PointerPace pace)
    {
        _input = input;
        Pace = pace;
        Position = input.PointerPosition;
    }

    /// <summary>Every pointer input written, as it is written.</summary>
    public event Action<PointerAction>? OnAction;

    public PointerPace Pace { get; set; }

    /// <summary>Where the finger is.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>A gesture is under way (its settle wait included).</summary>
    public bool IsBusy => _step != Step.Idle;

    /// <summary>Presses and releases written so far.</summary>
    public int Presses { get; private set; }

    public void Tap(Vector2 at) => Begin(at, at, drag: false);

    public void Drag(Vector2 from, Vector2 to) => Begin(from, to, drag: true);

    /// <summary>Writes the next step of the gesture for the coming frame; <paramref name="dt"/> is the last frame's game time.</summary>
    public void Advance(float dt)
    {
        _elapsed += dt;
        _frames++;
        switch (_step)
        {
            case Step.Glide:
                var glide = Pace.GlideSeconds <= 0f ? 1f : MathF.Min(1f, _elapsed / Pace.GlideSeconds);
                Move(Vector2.Lerp(_glideFrom, _from, glide));
                if (glide >= 1f)
                {
                    Next(Step.Press);
                }

                break;
            case Step.Press:
                Move(_from);
                Write(PointerActionKind.Press, _from);
                _input.SetPointerDown(true);
                Presses++;
                Next(Step.Hold);
                break;
            case Step.Hold:
                if (_elapsed >= Pace.HoldSeconds)
                {
                    Next(_isDrag ? Step.Drag : Step.Release);
                    if (!_isDrag)
                    {
                        Advance(0f);
                    }
                }

                break;
            case Step.Drag:
                var byTime = Pace.DragSeconds <= 0f ? 1f : _elapsed / Pace.DragSeconds;
                var progress = MathF.Min(1f, MathF.Min(byTime, _frames / (float)PointerPace.MinDragFrames));
                Move(Vector2.Lerp(_from, _to, progress));
                if (progress >= 1f)
                {
                    Next(Step.Release);
                }

                break;
            case Step.Release:
                Write(PointerActionKind.Release, _to);
                _input.SetPointerDown(false);
                Next(Step.Settle);
                break;
            case Step.Settle:
                if (_elapsed >= Pace.SettleSeconds)
                {
                    _step = Step.Idle;
                }

                break;
        }
    }

    private void Begin(Vector2 from, Vector2 to, bool drag)
    {
        _glideFrom = Position;
        _from = from;
        _to = to;
        _isDrag = drag;
        Next(Step.Glide);
    }

    private void Next(Step step)
    {
        _step = step;
        _elapsed = 0f;
        _frames = 0;
    }

    private void Move(Vector2 to)
    {
        if (to == Position)
        {
            return;
        }

        Position = to;
        _input.SetPointerPosition(to);
        Write(PointerActionKind.Move, to);
    }

    private void Write(PointerActionKind kind, Vector2 at) => OnAction?.Invoke(new PointerAction(kind, at));
}
