/*
 * Gathers the counters and fault texts of one monkey run in a mutable object, filled through its
 * setters and Fault. ToString turns them into a summary line with the kept faults below it, which
 * the test passes as its assertion message.
 */
namespace Squadforge.Game.Tests.Monkey;

/// <summary>What a monkey run did and found.</summary>
public sealed class MonkeyReport
{
    public int Events { get; set; }
    public int LevelsPlayed { get; set; }
    public int LevelsWon { get; set; }
    public int Fights { get; set; }
    public int AdsShown { get; set; }
    public double GameSeconds { get; set; }
    public TimeSpan RealTime { get; set; }
    public int Exceptions { get; set; }
    public int InvariantBreaks { get; set; }
    public ItemTally Items { get; } = new();
    public List<string> Faults { get; } = new();

    public void Fault(string text)
    {
        // Only the first 30 texts are kept, so a fault that repeats cannot flood the message; a
        // 31st is dropped, and no counter changes here.
        if (Faults.Count < 30)
        {
            Faults.Add(text);
        }
    }

    public override string ToString() =>
        $"events {Events}, levels played {LevelsPlayed} (won {LevelsWon}), fights {Fights}, advertisements {AdsShown}, {Items}, " +
        $"game time {GameSeconds:0} s, real time {RealTime.TotalSeconds:0.0} s, exceptions {Exceptions}, invariant breaks {InvariantBreaks}"
        + (Faults.Count > 0 ? Environment.NewLine + string.Join(Environment.NewLine, Faults) : "");
}
