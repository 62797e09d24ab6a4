using System.Globalization;

namespace Squadforge.Bench;

/// <summary>
/// One level of one seed's balance run: as the autoplay player won it, or the level it could not
/// finish (<see cref="Won"/> false, <see cref="Note"/> says why; the run of that seed stops there).
/// Money held is the balance when the level ended; the reward of a won level is credited with the
/// next level's build, so it counts in the next row's money earned. Seconds are the level's whole
/// play, retries included; the longest and shortest attempt are each one play of it (from its start,
/// or the loss before, to its win or loss).
/// </summary>
internal sealed record BalanceRow(
    int Seed,
    int Level,
    int Pack,
    string Land,
    int Attempts,
    int Losses,
    bool Won,
    float SquadPower,
    float EnemyPower,
    int MoneyEarned,
    int MoneySpent,
    int MoneyHeld,
    float Seconds,
    float LongestAttempt,
    float ShortestAttempt,
    string Note = "")
{
    public const string Header = "seed,level,pack,land,attempts,losses,won,squad_power,enemy_power,money_earned,money_spent,money_held,game_seconds,longest_attempt_seconds,shortest_attempt_seconds,note";

    private const int Fields = 16;

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(',',
            Seed.ToString(c), Level.ToString(c), Pack.ToString(c), Land, Attempts.ToString(c), Losses.ToString(c), Won ? "1" : "0",
            SquadPower.ToString("0.#", c), EnemyPower.ToString("0.#", c), MoneyEarned.ToString(c), MoneySpent.ToString(c), MoneyHeld.ToString(c),
            Seconds.ToString("0.#", c), LongestAttempt.ToString("0.#", c), ShortestAttempt.ToString("0.#", c), Quote(Note));
    }

    /// <summary>Reads a line written by <see cref="ToCsv"/>; null (with the reason) for anything else.</summary>
    public static BalanceRow? TryParse(string line, out string? problem)
    {
        // The note is last and quoted, so it may hold commas: the fields before it never do.
        var parts = line.Split(',', Fields);
        problem = parts.Length < Fields ? $"{parts.Length} fields, {Fields} expected" : null;
        if (problem != null)
        {
            return null;
        }

        try
        {
            var c = CultureInfo.InvariantCulture;
            return new BalanceRow(
                int.Parse(parts[0], c), int.Parse(parts[1], c), int.Parse(parts[2], c), parts[3], int.Parse(parts[4], c), int.Parse(parts[5], c),
                parts[6] == "1", float.Parse(parts[7], c), float.Parse(parts[8], c), int.Parse(parts[9], c), int.Parse(parts[10], c),
                int.Parse(parts[11], c), float.Parse(parts[12], c), float.Parse(parts[13], c), float.Parse(parts[14], c), Unquote(parts[15]));
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
        catch (OverflowException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Quote(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static string Unquote(string field) =>
        field.Length >= 2 && field[0] == '"' && field[^1] == '"' ? field[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal) : field;
}
