using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Rewards.AdNetwork;

namespace Squadforge.App;

/// <summary>Checks the content and the display, prepares the data folder and the store, then hands the game to the chosen host.</summary>
internal static class Launcher
{
    public const string StoreFileName = "progress.db";
    public const string LogFileName = "squadforge.log";

    public const int BadDataFolderExitCode = 2;
    public const int BrokenContentExitCode = 3;

    /// <summary>
    /// Runs the game with content from <paramref name="contentDirectory"/> (the shipped content when
    /// null). The content and the display are checked before anything is written, so a start that
    /// fails on either leaves the data folder and the saved progress as they were.
    /// </summary>
    public static int Run(AppOptions options, TextWriter error, string? contentDirectory = null)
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

        string folder;
        try
        {
            folder = DataFolder.Prepare(options.DataDir);
        }
        catch (DataFolderException e)
        {
            error.WriteLine(e.Message);
            return BadDataFolderExitCode;
        }

        Log.SetFile(Path.Combine(folder, LogFileName));
        try
        {
            // The runtime owns the store from here on and closes it when the game ends.
            var store = SqliteKeyValueStore.Open(Path.Combine(folder, StoreFileName), Log.Warning);
            if (options.ResetProgress)
            {
                store.DeleteAll();
                Log.Info("Saved progress deleted.");
            }

            var squadforge = new SquadforgeGame(content) { WorldDemo = options.Demo == "world", AdNetwork = options.Ads };
            IGame game = options.SaveSoak is { } soak ? new SaveSoak.SaveSoakGame(squadforge, soak, Console.Out) : squadforge;
            return options.Headless ? RunHeadless(options, game, store) : RunWindow(options, folder, game, store);
        }
        finally
        {
            Log.SetFile(null);
        }
    }

    /// <summary>The --ads choice (already checked against its three names).</summary>
    public static AdNetworkMode ParseAds(string? value) => value switch
    {
        "always" => AdNetworkMode.Always,
        "never" => AdNetworkMode.Never,
        _ => AdNetworkMode.Random,
    };

    private static int RunHeadless(AppOptions options, IGame game, IKeyValueStore store)
    {
        using var host = new HeadlessHost(game, store, options.Seed);
        host.Runtime.CatchBehaviourExceptions = true;
        host.Runtime.Clock.TimeScale = options.TimeScale;
        var frames = host.Run(options.Frames ?? (options.SaveSoak == null ? 600 : null));
        Log.Info($"Ran {frames} frames headless; active scene: {host.Runtime.Scenes.ActiveScene.Name}.");
        return 0;
    }

    private static int RunWindow(AppOptions options, string folder, IGame game, IKeyValueStore store)
    {
        var host = new RaylibHost(new HostOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            DataDirectory = folder,
            TimeScale = options.TimeScale,
            Seed = options.Seed,
        });
        return host.Run(game, store);
    }
}
