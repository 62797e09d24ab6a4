/*
 * Builds an AnimationClip from one JSON object, reading fields through the ControllerJson helpers.
 * Read passes each helper a text saying where it is, narrowed from clip to bone to key. Tracks and
 * events are gathered in the order of the JSON; the AnimationClip constructor then checks the
 * length, repeated bones and event times, and sorts the events.
 */
using System.Text.Json;
using Squadforge.Engine.Core;
using static Squadforge.Engine.Animation.ControllerJson;

namespace Squadforge.Engine.Animation;

/// <summary>
/// Reads one clip: "name", "length", "loop", "bones" (each a "bone" with "keys" of "t" and "pos"
/// and/or "rot" in Euler degrees) and "events" (each "t" and "name").
/// </summary>
internal static class AnimationClipJson
{
    public static AnimationClip Read(JsonElement c, string where)
    {
        OnlyFields(c, where, "name", "length", "loop", "bones", "events");
        // The name is read under the caller's location, as the clip's own location is built from
        // it.
        var name = Text(c, "name", where);
        where = $"clip '{name}'";
        var tracks = new List<BoneTrack>();
        foreach (var b in Items(c, "bones", where))
        {
            // The count of tracks read so far is the index of this bone, 0 for the first; it
            // serves as the location until the bone's name is known.
            var at = $"{where} bone {tracks.Count}";
            OnlyFields(b, at, "bone", "keys");
            var bone = Text(b, "bone", at);
            at = $"{where} bone '{bone}'";
            var keys = new List<BoneKey>();
            foreach (var k in Items(b, "keys", at))
            {
                var keyAt = $"{at} key {keys.Count}";
                OnlyFields(k, keyAt, "t", "pos", "rot");
                var rotation = OptionalVector(k, "rot", keyAt);
                // A missing "pos" or "rot" stays null instead of becoming zero, so a key can tell
                // "not given" from a zero position or rotation.
                keys.Add(new BoneKey(RequiredNumber(k, "t", keyAt), OptionalVector(k, "pos", keyAt), rotation.HasValue ? Quat.Euler(rotation.Value) : null));
            }

            tracks.Add(new BoneTrack(bone, keys));
        }

        var events = new List<AnimationEvent>();
        foreach (var e in Items(c, "events", where))
        {
            var at = $"{where} event {events.Count}";
            OnlyFields(e, at, "t", "name");
            events.Add(new AnimationEvent(RequiredNumber(e, "t", at), Text(e, "name", at)));
        }

        return new AnimationClip(name, RequiredNumber(c, "length", where), Flag(c, "loop", where, false), tracks, events);
    }
}
