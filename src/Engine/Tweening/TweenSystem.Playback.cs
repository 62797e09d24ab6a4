using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

public sealed partial class TweenSystem
{
    // Lets a tween whose accumulated frame times fall a hair short of its length end on that frame.
    private const float EndTolerance = 1e-5f;

    /// <summary>
    /// Moves a tween to <paramref name="position"/> seconds after its creation (delay included),
    /// starting it on the way if needed. True when it is at its end. Callbacks may kill or create
    /// tweens, so liveness is checked after each and slots are fetched afresh.
    /// </summary>
    private bool MoveTo(int index, int version, float position)
    {
        ref var s = ref _slots[index];
        s.Position = position;
        if (position < s.Delay)
        {
            if (s.Started)
            {
                Rewind(index, version);
            }

            return false;
        }

        if (!s.Started)
        {
            s.Started = true;
            Startup(index);
            var onStart = _slots[index].OnStart;
            if (onStart.IsSet)
            {
                onStart.Invoke();
                if (!IsLive(index, version))
                {
                    return false;
                }
            }
        }

        ref var t = ref _slots[index];
        var done = Locate(ref t, position - t.Delay, out var loop, out var progress);
        if (t.Kind == TweenKind.Sequence)
        {
            MoveSequence(index, version, loop, progress);
        }
        else
        {
            Apply(index, loop, progress);
        }

        if (!IsLive(index, version))
        {
            return false;
        }

        var onUpdate = _slots[index].OnUpdate;
        if (onUpdate.IsSet)
        {
            onUpdate.Invoke();
            if (!IsLive(index, version))
            {
                return false;
            }
        }

        ref var u = ref _slots[index];
        if (!done)
        {
            u.AtEnd = false;
            return false;
        }

        if (!u.AtEnd)
        {
            u.AtEnd = true;
            u.OnComplete.Invoke();
        }

        return true;
    }

    /// <summary>Puts a started tween back on its start values (its sequence moved before it).</summary>
    private void Rewind(int index, int version)
    {
        ref var s = ref _slots[index];
        s.AtEnd = false;
        if (s.Kind != TweenKind.Sequence)
        {
            Apply(index, 0, 0f);
            return;
        }

        if (MoveTimeline(index, version, s.AppliedPos, -1f, fire: false))
        {
            ref var r = ref _slots[index];
            r.AppliedLoop = 0;
            r.AppliedPos = -1f;
        }
    }

    /// <summary>Splits the active time into a loop and a progress in it (played backwards on yoyo loops).</summary>
    private static bool Locate(ref TweenSlot s, float active, out int loop, out float progress)
    {
        var d = s.Duration;
        bool done;
        if (d <= 0f)
        {
            loop = 0;
            progress = 1f;
            done = true;
        }
        else if (s.Loops >= 0 && active >= d * s.Loops - EndTolerance)
        {
            loop = s.Loops - 1;
            progress = 1f;
            done = true;
        }
        else
        {
            var cycles = MathF.Floor(active / d);
            loop = cycles >= int.MaxValue ? int.MaxValue : (int)cycles;
            progress = Mathf.Clamp01((active - cycles * d) / d);
            done = false;
        }

        if (s.LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return done;
    }
}
