/*
 * Turns the command line into either a started game or an analytics report. Run declares the
 * options, parses the arguments and prints any errors; only a parse without errors reaches the
 * action, which calls Launcher.Report or Launcher.Run. Checks sit at three levels: custom parsers
 * (WholeNumber, TimeScale) turn text into bounded numbers, option validators (OneOf and the path
 * checks) look at one value, and the root validator refuses combinations. The helpers report
 * through AddError instead of throwing, so several problems can be gathered in one pass.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.CompilerServices;
using Squadforge.App.SaveSoak;

[assembly: InternalsVisibleTo("Squadforge.App.Tests")]
[assembly: InternalsVisibleTo("Squadforge.Bench")]

namespace Squadforge.App;

/// <summary>
/// The command line. Every value is checked here against its bounds, so a bad one is refused with
/// one line naming the option (exit code 1) before anything is read or written.
/// </summary>
internal static class AppCommand
{
    /// <summary>
    /// Returned by Run itself when parsing fails; otherwise the exit code is the one that Invoke
    /// gives back.
    /// </summary>
    public const int BadOptionExitCode = 1;

    /// <summary>
    /// The window is for watching: past ten times the speed a fight is over before it can be followed,
    /// and a drawn frame's game time outgrows the fixed steps it catches up (at most 8 a frame).
    /// </summary>
    public const float MaxWindowTimeScale = 10f;

    /// <summary>
    /// Headless, a frame plays one engine frame per unit of speed, so the game is the same at any
    /// scale; this bounds one frame's work (a thousand engine frames, about 17 s of game time).
    /// </summary>
    public const float MaxHeadlessTimeScale = 1000f;

    /// <summary>Parses <paramref name="args"/> and runs the game; the launcher reads content from <paramref name="contentDirectory"/> (tests point it at broken content).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, string? contentDirectory = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress, logs and screenshots (default: $XDG_DATA_HOME/squadforge or ~/.local/share/squadforge)." };
        // Catches a path given as "" or as blanks only, which parses as a string without trouble.
        dataDir.Validators.Add(static r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
            {
                r.AddError("--data-dir needs a folder, not an empty path.");
            }
        });
        // Any int is a valid seed, negative ones and zero included. Passing int.MinValue as the
        // lower bound also makes WholeNumber leave the range out of its message.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random numbers.",
            DefaultValueFactory = _ => 12345,
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue, int.MaxValue),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or GPU (use with --frames)." };
        // The type is nullable so that a missing option stays null and can be told from a number;
        // the lowest number accepted is 1, so 0 never means "no limit".
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after this many frames.",
            CustomParser = r => WholeNumber(r, "--frames", 1, int.MaxValue),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG at this path." };
        screenshot.Validators.Add(static r =>
        {
            // Check returns null when the target can be used, otherwise the problem as text, which
            // is put after the option's name to make one sentence.
            var problem = ScreenshotTarget.Check(r.GetValueOrDefault<string?>());
            if (problem != null)
            {
                r.AddError($"--screenshot {problem}");
            }
        });
        // The upper bound depends on another option: the parser reads the value of --headless and
        // passes it on, so headless has to be declared above this one.
        var timeScale = new Option<float>("--time-scale")
        {
            Description = $"Game speed multiplier (1 = normal, 0 = paused; at most {Number(MaxWindowTimeScale)} in the window, {Number(MaxHeadlessTimeScale)} with --headless, where the game plays as at normal speed, only faster).",
            DefaultValueFactory = _ => 1f,
            CustomParser = r => TimeScale(r, r.GetValue(headless)),
        };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Delete all saved progress before starting." };
        var demo = new Option<string?>("--demo") { Description = "Developer scenes: 'world' shows the 3D world layer (characters, animation, effects)." };
        demo.Validators.Add(r => OneOf(r, "--demo", "world"));
        var ads = new Option<string>("--ads")
        {
            Description = "How the simulated advertising network fills: 'always' (every ad loads quickly), 'never' (no ad ever loads) or 'random' (most ads load, after a while).",
            DefaultValueFactory = _ => "random",
        };
        // The names here and those Launcher.ParseAds understands have to agree; a new mode needs
        // both, and the description too.
        ads.Validators.Add(r => OneOf(r, "--ads", "always", "never", "random"));
        var saveSoak = new Option<string?>("--save-soak")
        {
            Description = "Developer: from the loaded game on, every frame puts the next step of a fixed pattern of possessions and money in place (the money is the step) and either runs the full save and prints 'saved N in T ms' ('save') or prints 'changed N' and leaves saving to the game ('change'). Runs until quit unless --frames is given; the process tests kill it to check that every save is whole.",
        };
        saveSoak.Validators.Add(r => OneOf(r, "--save-soak", "save", "change"));
        var analyticsReport = new Option<bool>("--analytics-report")
        {
            Description = "Print a summary of the analytics recorded in the data folder (sessions, levels started / won / lost per level, advertisements shown) and exit; the game does not start.",
        };

        var dev = new Option<bool>("--dev") { Description = "Developer: F1 opens the developer panel (level, money, win / lose, ad fill, speed, hand cursor, reset); F6 / F7 win / lose." };

        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through the pointer, as a person would (the hand cursor shows where it presses): buys, opens, merges, dresses, creates, sells, fights, continues and retries; it takes no advertisement offer. Headless with --time-scale (up to 1000) it plays the same game as at normal speed, only faster." };
        var autoplayAds = new Option<bool>("--autoplay-ads") { Description = "With --autoplay: it also takes advertisement offers." };
        var verbose = new Option<bool>("--verbose") { Description = "With --headless: also print debug lines (every analytics event) on the console; the log file has them either way." };

        // An option is recognised only when it is in this list. One that is declared above but
        // left out here would be refused as unknown when a user types it.
        var root = new RootCommand("Squadforge: a squad battler with a merge inventory.")
        {
            dataDir, seed, headless, frames, screenshot, timeScale, resetProgress, demo, ads, saveSoak, analyticsReport, dev, autoplay, autoplayAds, verbose,
        };

        // Only presence is asked here: reading the value of an option that failed to parse throws.
        root.Validators.Add(result =>
        {
            // The tests below are independent of each other, so one command line can collect
            // several messages. For example, --screenshot with --headless and no --frames gives
            // two.
            var withScreenshot = result.GetResult(screenshot) != null;
            if (withScreenshot && result.GetResult(frames) == null)
            {
                result.AddError("--screenshot needs --frames (the frame to save).");
            }

            if (withScreenshot && result.GetResult(headless) != null)
            {
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }

            if (result.GetResult(saveSoak) != null && result.GetResult(demo) != null)
            {
                result.AddError("--save-soak runs the game; it cannot be used with --demo.");
            }

            var withAutoplay = result.GetResult(autoplay) != null;
            if (result.GetResult(autoplayAds) != null && !withAutoplay)
            {
                result.AddError("--autoplay-ads needs --autoplay.");
            }

            if (withAutoplay && (result.GetResult(saveSoak) != null || result.GetResult(demo) != null))
            {
                result.AddError("--autoplay plays the game; it cannot be used with --save-soak or --demo.");
            }
        });

        // Runs from Invoke, after the error check, so the names given to ParseAds and
        // ParseSaveSoak have already passed OneOf. With --analytics-report only the data folder is
        // used and the other options are ignored. The arguments of AppOptions go by position: the
        // last four are all bools, so swapping two of them would compile and quietly turn on the
        // wrong feature.
        root.SetAction(parse => parse.GetValue(analyticsReport) ? Launcher.Report(parse.GetValue(dataDir), output, error) : Launcher.Run(
            new AppOptions(
                parse.GetValue(dataDir),
                parse.GetValue(seed),
                parse.GetValue(headless),
                parse.GetValue(frames),
                parse.GetValue(screenshot),
                parse.GetValue(timeScale),
                parse.GetValue(resetProgress),
                parse.GetValue(demo),
                Launcher.ParseAds(parse.GetValue(ads)),
                ParseSaveSoak(parse.GetValue(saveSoak)),
                parse.GetValue(dev),
                parse.GetValue(autoplay),
                parse.GetValue(autoplayAds),
                parse.GetValue(verbose)),
            error,
            contentDirectory));

        var parsed = root.Parse(args);
        // The errors are printed here, not left to Invoke, so the user sees one plain line for
        // each problem without the help text, on the writer the caller passed in.
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine(problem.Message);
            }

            return BadOptionExitCode;
        }

        // Passes the caller's writers on, so that text the library prints itself, such as the
        // answer to --help, goes to them and not straight to the console.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The --save-soak choice (already checked against its two names); null without the option.</summary>
    private static SaveSoakMode? ParseSaveSoak(string? value) => value switch
    {
        "save" => SaveSoakMode.Save,
        "change" => SaveSoakMode.Change,
        _ => null,
    };

    /// <summary>
    /// Adds an error unless the value is one of the names. The comparison is exact, so "Always" is
    /// refused where "always" passes; null counts as no choice and is let through.
    /// </summary>
    private static void OneOf(OptionResult r, string option, params string[] names)
    {
        var value = r.GetValueOrDefault<string?>();
        if (value != null && Array.IndexOf(names, value) < 0)
        {
            r.AddError($"{option} must be one of {string.Join(", ", names)}, not '{value}'.");
        }
    }

    /// <summary>
    /// Reads one whole number from min to max, both included. It reports a problem through AddError
    /// and then returns 0, which does not reach the game because Run stops on any error.
    /// </summary>
    private static int WholeNumber(ArgumentResult r, string option, int min, int max)
    {
        var text = Single(r, option, "a whole number");
        if (text == null)
        {
            return 0;
        }

        // Parsing as long lets a number just beyond int, such as 3000000000, be read and then
        // refused by the bounds; one too long even for long fails the parse and ends in the same
        // branch. Only a leading sign is allowed, so "-5" and "+5" parse, while "1,000", "1e3" and
        // " 5" do not.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            r.AddError(min == int.MinValue
                ? $"{option} needs a whole number, not '{text}'."
                : $"{option} needs a whole number from {min} to {max}, not '{text}'.");
            return 0;
        }

        // The cast loses nothing, since min and max are ints and the value lies between them.
        return (int)value;
    }

    /// <summary>
    /// Checks in two steps, first against the headless limit and then against the window's, so each
    /// refusal can say what would help. A scale of 2000 is refused either way, 50 passes only with
    /// --headless, and 10 passes in both.
    /// </summary>
    private static float TimeScale(ArgumentResult r, bool headless)
    {
        var text = Single(r, "--time-scale", "a number");
        if (text == null)
        {
            return 1f;
        }

        // NaN and the infinities parse as floats but are no speed at all.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value)
            || value < 0f || value > MaxHeadlessTimeScale)
        {
            r.AddError($"--time-scale needs a number from 0 to {Number(MaxWindowTimeScale)} ({Number(MaxHeadlessTimeScale)} with --headless), not '{text}'.");
            return 1f;
        }

        // Reached only by numbers that would be fine headless, hence a message that points to
        // --headless instead of repeating the range.
        if (!headless && value > MaxWindowTimeScale)
        {
            r.AddError($"--time-scale above {Number(MaxWindowTimeScale)} needs --headless (the window plays at most {Number(MaxWindowTimeScale)} times the speed), not '{text}'.");
            return 1f;
        }

        return value;
    }

    /// <summary>
    /// The invariant culture keeps the limits in the messages written the way the parser reads
    /// them, with a point for decimals whatever the system's language.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the option's only token, or null after adding an error when there is none or more
    /// than one. Callers must return at once on null, as the error is already recorded and a second
    /// one would print the same problem twice.
    /// </summary>
    private static string? Single(ArgumentResult r, string option, string what)
    {
        if (r.Tokens.Count == 1)
        {
            return r.Tokens[0].Value;
        }

        r.AddError($"{option} needs {what}.");
        return null;
    }
}
