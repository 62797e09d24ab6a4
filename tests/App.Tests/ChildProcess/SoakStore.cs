using System.Globalization;
using Squadforge.App.SaveSoak;
using Squadforge.Engine.Storage;
using Squadforge.Game.Content;

namespace Squadforge.App.Tests.ChildProcess;

/// <summary>What a save soak run in "change" mode left in its data folder.</summary>
public static class SoakStore
{
    public static readonly string[] ChangeArgs = ["--save-soak", "change", "--ads", "never"];

    /// <summary>Waits until the program has changed its possessions for a while (well past a save of its own).</summary>
    public static void WaitForChanges(ChildApp app)
    {
        Assert.True(app.WaitForLine(static l => l.StartsWith(SaveSoakDriver.ChangedLine, StringComparison.Ordinal), TimeSpan.FromSeconds(60)) != null, app.Output);
        Thread.Sleep(700);
    }

    /// <summary>The store holds exactly the step the program last reported changed, as one whole save.</summary>
    public static void AssertHoldsLastChange(ChildApp app, string data)
    {
        var last = app.Output.Split('\n')
            .Where(static l => l.StartsWith(SaveSoakDriver.ChangedLine, StringComparison.Ordinal))
            .Select(static l => int.Parse(l.AsSpan(SaveSoakDriver.ChangedLine.Length), NumberStyles.None, CultureInfo.InvariantCulture))
            .DefaultIfEmpty(0)
            .Max();
        Assert.True(last > 0, "the program changed nothing: " + app.Output);
        using var store = SqliteKeyValueStore.Open(Path.Combine(data, Launcher.StoreFileName));
        var check = SaveSoakCheck.Of(store, new SaveSoakPattern(GameContent.LoadDefault()));
        Assert.True(check.IsWhole && check.Step == last, $"the last change was step {last}, the store holds {check}");
    }
}
