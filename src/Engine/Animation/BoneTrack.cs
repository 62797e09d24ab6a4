/*
 * Stores one bone's keys as parallel arrays and blends between two of them on request. The
 * constructor enforces what Sample relies on: at least one key, times that never decrease, and the
 * same channels on each key. Sample picks a pair of keys and a weight, using FirstKeyAfter between
 * the outer keys, then applies them to both channels.
 */
using System.Numerics;

namespace Squadforge.Engine.Animation;

/// <summary>
/// The key poses of one bone in a clip, sorted by time. Positions interpolate linearly, rotations
/// by slerp; a track has positions, rotations or both, on every key alike.
/// </summary>
public sealed class BoneTrack
{
    /// <summary>
    /// Shares its indices with the two arrays below; a null array means the track lacks that
    /// channel.
    /// </summary>
    private readonly float[] _times;
    private readonly Vector3[]? _positions;
    private readonly Quaternion[]? _rotations;

    public BoneTrack(string bone, IReadOnlyList<BoneKey> keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0)
        {
            throw new ArgumentException($"Track of bone '{bone}' has no keys.", nameof(keys));
        }

        Bone = bone;
        _times = new float[keys.Count];
        // Key 0 decides the channels for the whole track; the loop below rejects any key that
        // differs.
        var hasPosition = keys[0].Position.HasValue;
        var hasRotation = keys[0].Rotation.HasValue;
        if (!hasPosition && !hasRotation)
        {
            throw new ArgumentException($"Track of bone '{bone}' keys neither position nor rotation.", nameof(keys));
        }

        _positions = hasPosition ? new Vector3[keys.Count] : null;
        _rotations = hasRotation ? new Quaternion[keys.Count] : null;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key.Position.HasValue != hasPosition || key.Rotation.HasValue != hasRotation)
            {
                throw new ArgumentException($"Track of bone '{bone}': key {i} keys other channels than key 0.", nameof(keys));
            }

            // Equal times are allowed and make an instant jump: at exactly that time the later key
            // shows.
            if (i > 0 && key.Time < _times[i - 1])
            {
                throw new ArgumentException($"Track of bone '{bone}': key {i} comes before key {i - 1}.", nameof(keys));
            }

            _times[i] = key.Time;
            if (_positions != null)
            {
                _positions[i] = key.Position!.Value;
            }

            if (_rotations != null)
            {
                // Slerp expects unit quaternions, so authored ones are normalised once here.
                _rotations[i] = Quaternion.Normalize(key.Rotation!.Value);
            }
        }
    }

    public string Bone { get; }
    public bool HasPosition => _positions != null;
    public bool HasRotation => _rotations != null;
    public int KeyCount => _times.Length;
    public float LastKeyTime => _times[^1];

    /// <summary>
    /// Pose at <paramref name="time"/> (0 to <paramref name="length"/>). Before the first key it holds
    /// the first; after the last it holds the last, or for a looping clip blends back to the first key
    /// one length later so loops join smoothly.
    /// </summary>
    public void Sample(float time, float length, bool loop, Vector3 restPosition, Quaternion restRotation, out Vector3 position, out Quaternion rotation)
    {
        int a, b;
        float t;
        var last = _times.Length - 1;
        if (time <= _times[0])
        {
            a = b = 0;
            t = 0f;
        }
        else if (time >= _times[last])
        {
            a = last;
            b = loop ? 0 : last;
            var span = _times[0] + length - _times[last];
            // With keys at 0 and 0.8 in a looping clip of length 1, the span is 0.2, so time 0.9
            // is halfway back to the first key. A last key at the very end leaves no span, and the
            // pose holds.
            t = b == a || span <= 0f ? 0f : Math.Min(1f, (time - _times[last]) / span);
        }
        else
        {
            b = FirstKeyAfter(time);
            a = b - 1;
            var span = _times[b] - _times[a];
            t = span <= 0f ? 1f : (time - _times[a]) / span;
        }

        // A channel without keys returns the caller's rest value.
        position = _positions == null ? restPosition : Vector3.Lerp(_positions[a], _positions[b], t);
        rotation = _rotations == null ? restRotation : Quaternion.Slerp(_rotations[a], _rotations[b], t);
    }

    public Vector3 FirstPosition => _positions == null ? Vector3.Zero : _positions[0];

    /// <summary>
    /// Binary search for the first key later than the time, which must lie strictly between the
    /// first and last key times. The result is thus at least 1, leaving a key before it. For times
    /// 0, 0.5, 1 and time 0.7 it returns 2, and Sample gets weight 0.4.
    /// </summary>
    private int FirstKeyAfter(float time)
    {
        var lo = 1;
        var hi = _times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }
}
