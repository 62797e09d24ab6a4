namespace Squadforge.Game.Content;

/// <summary>
/// Everything the game reads from content/: loaded and validated once at start, read-only after.
/// Each part of the content has its own loader (a partial of this class); broken content stops
/// the load with one <see cref="ContentException"/> and nothing half-loads.
/// </summary>
public sealed partial class GameContent
{
    public const string DefaultFolderName = "content";

    private static GameContent? _current;

    private GameContent(string directory) => Directory = directory;

    /// <summary>The folder the content came from.</summary>
    public string Directory { get; }

    /// <summary>The content the running game uses.</summary>
    public static GameContent Current
    {
        get => _current ?? throw new InvalidOperationException("Game content has not been loaded.");
        set => _current = value;
    }

    public static bool IsLoaded => _current != null;

    /// <summary>The content folder next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, DefaultFolderName);

    /// <summary>Loads and validates every content file of <paramref name="directory"/>.</summary>
    public static GameContent Load(string directory)
    {
        var content = new GameContent(directory);
        content.LoadInventories();
        content.LoadItems();
        content.LoadUnits();
        content.LoadHeroes();
        content.LoadAnimation();
        content.LoadLevels();
        content.LoadAds();
        content.LoadTutorials();
        return content;
    }

    /// <summary>The default content, loaded once per process (it never changes while the game runs).</summary>
    public static GameContent LoadDefault()
    {
        lock (DefaultLock)
        {
            _default ??= Load(DefaultDirectory);
            return _default;
        }
    }

    // Tests load the default content from many threads at once; a private object keeps the lock
    // out of reach of any other code that might lock the public type.
    private static readonly object DefaultLock = new();

    private static GameContent? _default;

    partial void LoadItems();

    partial void LoadInventories();

    partial void LoadLevels();
}
