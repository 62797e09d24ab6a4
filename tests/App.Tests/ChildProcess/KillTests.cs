using Squadforge.App.SaveSoak;
using Squadforge.Game.Content;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>A kill at any moment leaves a store that opens, checks ok and holds one whole save, at most a second old.</summary>
public sealed class KillTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("app-kill").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Fifty_kills_while_saving_each_leave_one_whole_save_no_older_than_the_last_one_reported()
    {
        var rounds = new KillRounds(ChildApp.BuiltProgram, _root, GameContent.LoadDefault());

        var figures = rounds.Run(kills: 50, lanes: Math.Clamp(Environment.ProcessorCount, 2, 10), seed: 20261226);

        Assert.True(figures.Failures.Count == 0, figures + "\n" + string.Join("\n", figures.Failures));
        Assert.Equal(50, figures.Kills);
        Assert.Equal(50, figures.OpensOk);
        Assert.Equal(50, figures.QuickChecksOk);
        Assert.Equal(50, figures.WholeSaves + figures.NoSaveYet);
        // Most kills wait for the loop's first save, so most stores must hold one: the kills landed
        // among saves, not only in the start-up. (How many saves a child gets through before its
        // kill depends on the machine's load, so it is not asserted.)
        Assert.True(figures.WholeSaves > figures.Kills / 2, figures.ToString());
    }

    [Fact]
    public void A_kill_during_play_loses_at_most_the_last_second_of_changes()
    {
        var rounds = new KillRounds(ChildApp.BuiltProgram, _root, GameContent.LoadDefault(), SaveSoakMode.Change);

        var figures = rounds.Run(kills: 20, lanes: Math.Clamp(Environment.ProcessorCount, 2, 10), seed: 7);

        Assert.True(figures.Failures.Count == 0, figures + "\n" + string.Join("\n", figures.Failures));
        Assert.Equal(20, figures.WholeSaves + figures.NoSaveYet);
        Assert.InRange(figures.MostStepsLost, 0, KillRounds.StepsOfOneSecond);
    }
}
