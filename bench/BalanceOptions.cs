/*
 * Reads the balance command's arguments as name and value pairs and holds them in an immutable
 * record. Parse starts from the defaults declared on the properties and replaces the record
 * through a `with` copy for each accepted option, so an option left out keeps its default and one
 * given twice takes its last value. The first bad argument ends the parse: one line goes to the
 * error writer and the result is null, never a half-filled record.
 */
using System.Globalization;
using Squadforge.App;

namespace Squadforge.Bench;

/// <summary>
/// The balance run's options: <c>--seeds 1,2,3,4,5 --levels 60 --out DIR --time-scale S
/// --seed-limit SECONDS</c>. A bad value is refused with one line naming the option.
/// </summary>
internal sealed record BalanceOptions
{
    /// <summary>Normal speed: the targets are about it, and faster scales change fights (see the README).</summary>
    public const float DefaultTimeScale = 1f;

    public IReadOnlyList<int> Seeds { get; init; } = [1, 2, 3, 4, 5];

    public int Levels { get; init; } = 60;

    public string OutDir { get; init; } = "balance-report";

    public float TimeScale { get; init; } = DefaultTimeScale;

    public TimeSpan SeedLimit { get; init; } = TimeSpan.FromMinutes(20);

    /// <summary>
    /// Returns the defaults for an empty array. A null result means the reason has already been
    /// written to the error writer, so a caller only has to stop.
    /// </summary>
    public static BalanceOptions? Parse(string[] args, TextWriter error)
    {
        var options = new BalanceOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // This comes before the name is looked at, so a last argument without a value is told
            // as needing one even when the option is unknown.
            if (i + 1 >= args.Length)
            {
                error.WriteLine($"{name} needs a value.");
                return null;
            }

            // Moves the index onto the value, and the loop's own step then goes to the next name:
            // names sit at 0, 2, 4.
            var value = args[++i];
            var c = CultureInfo.InvariantCulture;
            switch (name)
            {
                case "--seeds":
                    var seeds = new List<int>();
                    // Blank parts are dropped, so "1,,2" gives 1 and 2, while "," gives an empty
                    // list that the count check below refuses.
                    foreach (var part in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                    {
                        if (!int.TryParse(part, NumberStyles.Integer, c, out var seed))
                        {
                            error.WriteLine($"--seeds takes whole numbers separated by commas, not '{value}'.");
                            return null;
                        }

                        seeds.Add(seed);
                    }

                    // A seed must be unique because the summary gathers rows by seed number: two
                    // runs of one seed would be mixed into one.
                    if (seeds.Count == 0 || seeds.Distinct().Count() != seeds.Count)
                    {
                        error.WriteLine($"--seeds needs at least one seed and no seed twice, not '{value}'.");
                        return null;
                    }

                    options = options with { Seeds = seeds };
                    break;
                case "--levels":
                    // NumberStyles.None takes digits only, so a sign or a space fails here, as
                    // does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, c, out var levels) || levels < 1 || levels > 1000)
                    {
                        error.WriteLine($"--levels takes a whole number from 1 to 1000, not '{value}'.");
                        return null;
                    }

                    options = options with { Levels = levels };
                    break;
                case "--out":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        error.WriteLine("--out needs a folder, not an empty path.");
                        return null;
                    }

                    options = options with { OutDir = value };
                    break;
                case "--time-scale":
                    // Written as !(scale > 0f) so that NaN is refused too: it compares false with
                    // everything, and "scale <= 0f" would let it through.
                    if (!float.TryParse(value, NumberStyles.Float, c, out var scale) || !(scale > 0f) || scale > AppCommand.MaxHeadlessTimeScale)
                    {
                        error.WriteLine($"--time-scale takes a number above 0 and at most {AppCommand.MaxHeadlessTimeScale.ToString(c)}, not '{value}'.");
                        return null;
                    }

                    options = options with { TimeScale = scale };
                    break;
                case "--seed-limit":
                    if (!int.TryParse(value, NumberStyles.None, c, out var limit) || limit < 1)
                    {
                        error.WriteLine($"--seed-limit takes whole seconds above 0, not '{value}'.");
                        return null;
                    }

                    options = options with { SeedLimit = TimeSpan.FromSeconds(limit) };
                    break;
                default:
                    error.WriteLine($"Unknown option '{name}'; balance takes --seeds, --levels, --out, --time-scale and --seed-limit.");
                    return null;
            }
        }

        return options;
    }
}
