using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The lands a pack of levels can play in, by the name levels.json gives them. The meadow is the
/// first pack's land and the one a level without a named land plays in.
/// </summary>
public static class Lands
{
    public const string MeadowName = "meadow";

    public static readonly Land Meadow = new(
        MeadowName, WorldPieces.Grass, WorldPieces.Sand, WorldPieces.SandEdge,
        sky: Color.FromHex("#A9DDF3"), sun: new Color(1f, 0.96f, 0.88f), ambient: new Color(0.52f, 0.56f, 0.62f),
        fences: true, Props.Meadow,
        Picture("#7FC8FF", "#CFEFFF", "#5DBB5A", "#3E8F3C"));

    public static readonly Land Desert = new(
        "desert", Color.FromHex("#B08A58"), Color.FromHex("#C2A27A"), Color.FromHex("#A8875E"),
        sky: Color.FromHex("#F6D9A8"), sun: new Color(1f, 0.92f, 0.78f), ambient: new Color(0.5f, 0.47f, 0.44f),
        fences: false, Props.Desert,
        Picture("#FFC36B", "#FFE7B0", "#E8A950", "#C9823A"));

    public static readonly Land Snow = new(
        "snow", Color.FromHex("#B4BDC9"), Color.FromHex("#9A9FA8"), Color.FromHex("#878D98"),
        sky: Color.FromHex("#CFDDEB"), sun: new Color(0.92f, 0.95f, 1f), ambient: new Color(0.45f, 0.5f, 0.58f),
        fences: true, Props.SnowField,
        Picture("#A9C6E8", "#EEF5FF", "#FFFFFF", "#C9D8EA"));

    public static readonly Land Autumn = new(
        "autumn", Color.FromHex("#6F6A3A"), Color.FromHex("#80603F"), Color.FromHex("#6C5034"),
        sky: Color.FromHex("#F2CFA0"), sun: new Color(1f, 0.86f, 0.68f), ambient: new Color(0.56f, 0.5f, 0.46f),
        fences: true, Props.AutumnForest,
        Picture("#F5B77A", "#FBE3C0", "#D9682B", "#B8432A"));

    public static readonly Land Swamp = new(
        "swamp", Color.FromHex("#56683A"), Color.FromHex("#6E5E44"), Color.FromHex("#5B4C36"),
        sky: Color.FromHex("#B6C6A8"), sun: new Color(0.9f, 0.95f, 0.82f), ambient: new Color(0.46f, 0.52f, 0.48f),
        fences: false, Props.Swamp,
        Picture("#9FB59A", "#DDE8CF", "#5C6E3A", "#3E5A4E"));

    public static readonly Land Volcanic = new(
        "volcanic", Color.FromHex("#4A3E3C"), Color.FromHex("#6B5C55"), Color.FromHex("#58483F"),
        sky: Color.FromHex("#C98A6E"), sun: new Color(1f, 0.75f, 0.58f), ambient: new Color(0.55f, 0.42f, 0.4f),
        fences: false, Props.Volcanic,
        Picture("#5A2E3A", "#E8683A", "#4A3A3A", "#2A2020"));

    /// <summary>Every land, in the order of the packs that first play them.</summary>
    public static IReadOnlyList<Land> All { get; } = [Meadow, Desert, Snow, Autumn, Swamp, Volcanic];

    /// <summary>The land of <paramref name="name"/>, or null when there is none of that name.</summary>
    public static Land? Find(string name)
    {
        foreach (var land in All)
        {
            if (land.Name == name)
            {
                return land;
            }
        }

        return null;
    }

    /// <summary>The names, for a message about a land that does not exist.</summary>
    public static string Names() => string.Join(", ", All.Select(l => l.Name));

    private static LandPicture Picture(string sky, string horizon, string hill, string front) =>
        new(Color.FromHex(sky), Color.FromHex(horizon), Color.FromHex(hill), Color.FromHex(front));
}
