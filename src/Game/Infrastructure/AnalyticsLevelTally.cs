namespace Squadforge.Game.Infrastructure;

/// <summary>The starts, wins and failures of one level number in the analytics report.</summary>
public sealed class AnalyticsLevelTally
{
    public int Started { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }
}
