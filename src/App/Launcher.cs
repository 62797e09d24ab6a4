using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Autoplay;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.App;

/// <summary>
/// Checks the content and the display, takes the data folder (one copy of the game at a time), opens the
/// log and the store, then hands the game to the chosen host. Nothing about the folder, the log or the
/// store stops a start: the game plays on without saving or without a log file and says so.
/// </summary>
internal static class Launcher
{
    public const string StoreFileName = "progress.db";
    public const string LogFileName = "squadforge.log";

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int SecondCopyExitCode = 2;

    /// <summary>What a second copy says before it exits; {0} is the data folder.</summary>
    public const string SecondCopyMessage = "Squadforge is already running with the data folder '{0}'; close that copy first, or start this one with another --data-dir.";

    public const int BrokenContentExitCode = 3;

    /// <summary>
    /// Runs the game with content from <paramref name="contentDirectory"/> (the shipped content when
    /// null). The content and the display are checked before anything is written, so a start that
    /// fails on either leaves the data folder and the saved progress as they were.
    /// </summary>
    /// <remarks><paramref name="afterFrame"/> is called after every headless frame (tests drive the game through it).</remarks>
    public static int Run(AppOptions options, TextWriter error, string? contentDirectory = null, Action<EngineRuntime>? afterFrame = null)
    {
        GameContent content;
        try
        {
            content = contentDirectory == null ? GameContent.LoadDefault() : GameContent.Load(contentDirectory);
            if (options.Demo == "world")
            {
                GameContent.ReadDemoController(content.Directory);
            }
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return BrokenContentExitCode;
        }

        if (!options.Headless && !RaylibHost.HasDisplay())
        {
            error.WriteLine(RaylibHost.NoDisplayMessage);
            return RaylibHost.NoDisplayExitCode;
        }

        // An unusable data folder does not stop the game: it plays on from memory and says progress will not be kept.
        string? folder = null;
        string? folderProblem = null;
        try
        {
            folder = DataFolder.Prepare(options.DataDir);
        }
        catch (DataFolderException e)
        {
            folderProblem = e.Message;
        }

        var heldElsewhere = false;
        string? lockProblem = null;
        using var folderLock = folder == null ? null : DataFolderLock.TryTake(folder, out heldElsewhere, out lockProblem);
        if (heldElsewhere)
        {
            error.WriteLine(string.Format(CultureInfo.InvariantCulture, SecondCopyMessage, folder));
            return SecondCopyExitCode;
        }

        if (lockProblem != null)
        {
            folderProblem = $"Cannot use the data folder '{folder}': {lockProblem}.";
            folder = null;
        }

        if (folder != null)
        {
            Log.SetFile(Path.Combine(folder, LogFileName));
        }

        // A headless run is read for its results: the debug lines (an analytics event each) would bury them.
        var debugToConsole = Log.DebugToConsole;
        Log.DebugToConsole = !options.Headless || options.Verbose;
        try
        {
            // The developer panel's reset ends a run asking for the next one to start from nothing, as --reset-progress starts.
            var run = options;
            while (true)
            {
                var code = RunOnce(run, folder, folderProblem, content, afterFrame, out var restart);
                if (!restart)
                {
                    return code;
                }

                run = run with { ResetProgress = true };
            }
        }
        finally
        {
            Log.SetFile(null);
            Log.DebugToConsole = debugToConsole;
        }
    }

    /// <summary>
    /// Prints the summary of the data folder's analytics files (all rotations), touching nothing: it
    /// may run beside a playing copy of the game. A line that is not an event is told and skipped.
    /// </summary>
    public static int Report(string? dataDir, TextWriter output, TextWriter error)
    {
        var folder = DataFolder.TryResolve(dataDir);
        if (folder == null)
        {
            error.WriteLine("No data folder: HOME is not set; name one with --data-dir.");
            return AppCommand.BadOptionExitCode;
        }

        var analytics = AnalyticsFile.FolderIn(folder);
        AnalyticsSummary.Read(analytics, error).Print(output, analytics);
        return 0;
    }

    /// <summary>The --ads choice (already checked against its three names).</summary>
    public static AdNetworkMode ParseAds(string? value) => value switch
    {
        "always" => AdNetworkMode.Always,
        "never" => AdNetworkMode.Never,
        _ => AdNetworkMode.Random,
    };

    /// <summary>Opens the store (wiping it for a reset), runs the game on the chosen host, and tells whether the game asked to start again from nothing.</summary>
    private static int RunOnce(AppOptions options, string? folder, string? folderProblem, GameContent content, Action<EngineRuntime>? afterFrame, out bool restart)
    {
        // The runtime owns the store from here on and closes it when the game ends.
        var store = folder != null
            ? ProgressStore.Open(Path.Combine(folder, StoreFileName), Log.Warning)
            : ProgressStore.Unsaved(folderProblem!, StoreIn(DataFolder.TryResolve(options.DataDir)), Log.Warning);
        if (options.ResetProgress)
        {
            store.DeleteAll();
            Log.Info(store.IsSaving ? "Saved progress deleted." : "Progress reset for this run; the saved file was left as it is.");
        }

        // The save soak drives the possessions itself and must see every save, so it plays without the tutorial.
        // The autoplay player answers the consent screen and follows the first tutorial's hand; it plays
        // without the feature tutorials. In the window it needs the developer tools' hand cursor to show where it presses.
        var featureTutorials = options.SaveSoak == null && !options.Autoplay;
        var squadforge = new SquadforgeGame(content) { DataDirectory = folder, WorldDemo = options.Demo == "world", AdNetwork = options.Ads, StartFromTutorial = options.SaveSoak == null, FeatureTutorials = featureTutorials, AskConsent = options.SaveSoak == null, AskForRating = options.SaveSoak == null, DevPanel = options.Dev || (options.Autoplay && !options.Headless) };
        IGame game = options.SaveSoak is { } soak ? new SaveSoak.SaveSoakGame(squadforge, soak, Console.Out) : squadforge;
        return options.Headless ? RunHeadless(options, game, store, afterFrame, out restart) : RunWindow(options, folder, game, store, out restart);
    }

    /// <summary>The autoplay player for --autoplay: watchable in the window, as fast as the pointer goes headless.</summary>
    private static AutoPlayer? StartAutoplay(AppOptions options, EngineRuntime runtime) => !options.Autoplay ? null : new AutoPlayer(runtime, new AutoPlayerOptions
    {
        Seed = options.Seed,
        TakeAds = options.AutoplayAds,
        TimeScale = options.TimeScale,
        Pace = options.Headless ? PointerPace.Fast : PointerPace.Watchable,
    });

    private static string? StoreIn(string? folder) => folder == null ? null : Path.Combine(folder, StoreFileName);

    private static int RunHeadless(AppOptions options, IGame game, IKeyValueStore store, Action<EngineRuntime>? afterFrame, out bool restart)
    {
        using var host = new HeadlessHost(game, store, HeadlessHost.Defaults with
        {
            Frames = options.Frames ?? (options.SaveSoak == null ? 600 : null),
            TimeScale = options.TimeScale,
            Seed = options.Seed,
        });
        host.Runtime.CatchBehaviourExceptions = true;
        using var player = StartAutoplay(options, host.Runtime);
        var frames = host.Run(afterFrame == null && player == null ? null : () =>
        {
            player?.Tick();
            afterFrame?.Invoke(host.Runtime);
        });
        Log.Info($"Ran {frames} frames headless; active scene: {host.Runtime.Scenes.ActiveScene.Name}.");
        restart = host.Runtime.RestartFromScratch;
        return 0;
    }

    private static int RunWindow(AppOptions options, string? folder, IGame game, IKeyValueStore store, out bool restart)
    {
        restart = false;
        try
        {
            using var host = new RaylibHost(game, store, new HostOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                DataDirectory = folder,
                TimeScale = options.TimeScale,
                Seed = options.Seed,
            });
            using var player = StartAutoplay(options, host.Runtime);
            host.Run(player == null ? null : player.Tick);
            restart = host.Runtime.RestartFromScratch;
            return 0;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return RaylibHost.NoDisplayExitCode;
        }
    }
}
