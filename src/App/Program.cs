using System.CommandLine;
using Squadforge.App;

var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress, logs and screenshots (default: $XDG_DATA_HOME/squadforge or ~/.local/share/squadforge)." };
var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 12345 };
var headless = new Option<bool>("--headless") { Description = "Run without a window or GPU (use with --frames)." };
var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG at this path." };
var timeScale = new Option<float>("--time-scale") { Description = "Game speed multiplier (1 = normal).", DefaultValueFactory = _ => 1f };
var resetProgress = new Option<bool>("--reset-progress") { Description = "Delete all saved progress before starting." };
var demo = new Option<string?>("--demo") { Description = "Developer scenes: 'world' shows the 3D world layer (characters, animation, effects)." };
demo.AcceptOnlyFromAmong("world");
var ads = new Option<string>("--ads")
{
    Description = "How the simulated advertising network fills: 'always' (every ad loads quickly), 'never' (no ad ever loads) or 'random' (most ads load, after a while).",
    DefaultValueFactory = _ => "random",
};
ads.AcceptOnlyFromAmong("always", "never", "random");

var root = new RootCommand("Squadforge: a squad battler with a merge inventory.")
{
    dataDir, seed, headless, frames, screenshot, timeScale, resetProgress, demo, ads,
};

root.Validators.Add(result =>
{
    if (result.GetValue(frames) is < 1)
    {
        result.AddError("--frames must be at least 1.");
    }

    if (result.GetValue(timeScale) is < 0f or float.NaN)
    {
        result.AddError("--time-scale cannot be negative.");
    }

    if (result.GetValue(screenshot) != null && result.GetValue(frames) == null)
    {
        result.AddError("--screenshot needs --frames (the frame to save).");
    }

    if (result.GetValue(headless) && result.GetValue(screenshot) != null)
    {
        result.AddError("--screenshot needs a window; it cannot be used with --headless.");
    }
});

root.SetAction(parse => Launcher.Run(new AppOptions(
    parse.GetValue(dataDir),
    parse.GetValue(seed),
    parse.GetValue(headless),
    parse.GetValue(frames),
    parse.GetValue(screenshot),
    parse.GetValue(timeScale),
    parse.GetValue(resetProgress),
    parse.GetValue(demo),
    Launcher.ParseAds(parse.GetValue(ads)))));

return root.Parse(args).Invoke();
