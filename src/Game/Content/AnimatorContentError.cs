using System.Text.RegularExpressions;

namespace Squadforge.Game.Content;

/// <summary>Turns an animator controller's load error into a content error naming the file, the entry and the field.</summary>
internal static class AnimatorContentError
{
    private static readonly Regex EntryPattern = new(@"(state|clip|parameter) '[^']*'|any-state", RegexOptions.CultureInvariant);
    private static readonly Regex NamedFieldPattern = new(@"field '(?<name>[^']*)'", RegexOptions.CultureInvariant);
    private static readonly Regex PlacePattern = new(
        @"transition \d+|behaviour \d+|condition \d+|bone '[^']*'|event \d+|speed|cycle offset|default state|clip '[^']*'",
        RegexOptions.CultureInvariant);

    /// <summary>
    /// The controller's own message (which spells out the whole place) as a content error: the entry
    /// is the state, clip or parameter it names first; the field is the field it names, else the
    /// part of the entry (a transition, a behaviour ...).
    /// </summary>
    public static ContentException From(ContentReader reader, string message)
    {
        var entry = EntryPattern.Match(message);
        var entryName = entry.Success ? entry.Value : "(controller)";
        var after = entry.Success ? entry.Index + entry.Length : 0;
        var named = NamedFieldPattern.Match(message, after);
        var place = PlacePattern.Match(message, after);
        var fieldName = named.Success ? named.Groups["name"].Value : place.Success ? place.Value : "(definition)";
        return reader.Error(entryName, fieldName, message);
    }
}
