/*
 * Holds the bone tracks and timed events of one animation. The constructor checks its input and
 * copies both lists into arrays of its own, so later changes to the caller's lists do not reach
 * the clip. Events are kept in time order, which code walking them through EventAt and EventCount
 * can rely on. AccumulatedPosition samples a track and adds the distance covered by finished
 * loops.
 */
using System.Numerics;

namespace Squadforge.Engine.Animation;

/// <summary>A procedural clip: key poses of named bones over <see cref="Length"/> seconds, and events at times.</summary>
public sealed class AnimationClip
{
    private readonly BoneTrack[] _tracks;
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, bool loop, IReadOnlyList<BoneTrack> tracks, IReadOnlyList<AnimationEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tracks);
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // lengths; infinity needs its own test. The length is later a divisor.
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentException($"Clip '{name}' needs a length above 0, not {length}.", nameof(length));
        }

        Name = name;
        Length = length;
        Loop = loop;
        _tracks = new BoneTrack[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            // Compares with the tracks already copied, so a bone has at most one track in a clip.
            for (var j = 0; j < i; j++)
            {
                if (_tracks[j].Bone == tracks[i].Bone)
                {
                    throw new ArgumentException($"Clip '{name}' has two tracks for bone '{tracks[i].Bone}'.", nameof(tracks));
                }
            }

            _tracks[i] = tracks[i];
        }

        _events = new AnimationEvent[events?.Count ?? 0];
        for (var i = 0; i < _events.Length; i++)
        {
            // The loop body runs only when events were given, as a null list makes an array of
            // length 0. Times of exactly 0 and exactly the length are accepted.
            var e = events![i];
            if (string.IsNullOrEmpty(e.Name) || e.Time < 0f || e.Time > length)
            {
                throw new ArgumentException($"Clip '{name}': event {i} ('{e.Name}') needs a name and a time from 0 to {length}.", nameof(events));
            }

            _events[i] = e;
        }

        // Array.Sort is not stable: events with the same time may end up in another order than
        // they were given.
        Array.Sort(_events, static (x, y) => x.Time.CompareTo(y.Time));
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal BoneTrack TrackAt(int index) => _tracks[index];

    internal AnimationEvent EventAt(int index) => _events[index];

    internal int EventCount => _events.Length;

    /// <summary>Where the track puts the bone after <paramref name="time"/> seconds of unbroken play, loops added up.</summary>
    internal Vector3 AccumulatedPosition(BoneTrack track, float time)
    {
        // A clip that does not loop holds its end poses: with a length of 2, a time of 3 samples
        // at 2 and a time of -1 at 0.
        if (!Loop)
        {
            track.Sample(Math.Clamp(time, 0f, Length), Length, false, Vector3.Zero, Quaternion.Identity, out var held, out _);
            return held;
        }

        // With a length of 2 and a time of 5, loops is 2 and the track is sampled at 1. Floor also
        // suits negative times: -0.5 gives -1 loop and a sample at 1.5.
        var loops = MathF.Floor(time / Length);
        track.Sample(time - loops * Length, Length, true, Vector3.Zero, Quaternion.Identity, out var inLoop, out _);
        if (loops == 0f)
        {
            return inLoop;
        }

        // The end position less the start position is the travel of one loop. If that is 3 along
        // an axis, two finished loops add 6, so the bone carries on instead of jumping back.
        track.Sample(0f, Length, true, Vector3.Zero, Quaternion.Identity, out var start, out _);
        track.Sample(Length, Length, true, Vector3.Zero, Quaternion.Identity, out var end, out _);
        return inLoop + loops * (end - start);
    }
}
