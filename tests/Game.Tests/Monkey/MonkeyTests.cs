/*
 * Plays one monkey run with a fixed seed and fails, with the whole report as message, on an
 * exception or invariant break.
 */
using Xunit;

namespace Squadforge.Game.Tests.Monkey;

public class MonkeyTests
{
    [Fact]
    public void TenThousandRandomPointerEventsBreakNothing()
    {
        var report = new Monkey(new MonkeySettings { Events = 10_000, Seed = 17, FrameTime = 1f / 30f }).Run();

        Assert.True(report.Exceptions == 0 && report.InvariantBreaks == 0, report.ToString());
        // Keeps an idle run from passing: at least two levels and one fight are required.
        Assert.True(report.LevelsPlayed > 1 && report.Fights > 0, report.ToString());
    }
}
