namespace Squadforge.Engine.Animation;

/// <summary>Stable name ids (FNV-1a over the UTF-16 text), remembering names so warnings can quote them.</summary>
internal static class AnimatorHash
{
    // A cache of pure functions of the names, not game state: it needs no reset between runs.
    private static readonly Dictionary<int, string> Names = new();

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash = (hash ^ name[i]) * 16777619u;
        }

        var id = unchecked((int)hash);
        lock (Names)
        {
            Names.TryAdd(id, name);
        }

        return id;
    }

    public static string Describe(int id)
    {
        lock (Names)
        {
            return Names.TryGetValue(id, out var name) ? "'" + name + "'" : "id " + id;
        }
    }
}
