using System.Diagnostics;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tutorials;

namespace Squadforge.Bench;

/// <summary>
/// The idle hint over the real play screen, headless: two equal swords on the grid and nobody
/// touching, so the suggestor waits its six seconds, shows the merge drag, and keeps it looping.
/// Managed bytes per frame while it waits and while the hand loops, and the one frame that chooses.
/// </summary>
internal sealed class IdleHintBench : IBenchmark
{
    private const int Frames = 3000;

    public string Name => "idle-hint";

    public void Run(string[] args)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.KeepSaves, 1);
        store.SetInt(Tutorial.SaveKey, 1);
        store.SetInt(HeroTutorial.SaveKey, 1);
        using var host = new HeadlessHost(new SquadforgeGame { StartFromTutorial = false }, store, seed: 7);
        host.Step(10);
        var grid = GlobalReferences.MainInventory!;
        grid.Clear();
        var sword = GameContent.Current.GetItem("Sword1");
        grid.TryAddItem(ItemGenerator.Instance!.Create(sword)!, 1, 0, smooth: false);
        grid.TryAddItem(ItemGenerator.Instance!.Create(sword)!, 3, 0, smooth: false);
        var suggestor = host.Runtime.Scenes.FindFirst<ActionSuggestor>()!;

        // One full wait and hint first, so what is built once is built.
        host.Step(60 * 10);
        suggestor.StopSuggestions();

        var waiting = new FrameStats();
        var hinting = new FrameStats();
        long chooseBytes = 0;
        for (var i = 0; i < Frames; i++)
        {
            var wasShown = suggestor.CurrentHint.Kind != HintKind.None;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!wasShown && suggestor.CurrentHint.Kind != HintKind.None)
            {
                chooseBytes = spent;
            }
            else
            {
                (wasShown ? hinting : waiting).Add(ms, spent);
            }
        }

        Console.WriteLine(
            $"headless idle hint: {waiting.Count} waiting frames {waiting.BytesPerFrame:0.0} B/frame (max {waiting.MaxBytes} B), " +
            $"{hinting.Count} frames of the looping hand {hinting.BytesPerFrame:0.0} B/frame (max {hinting.MaxBytes} B), median {hinting.Median:0.000} ms; " +
            $"the frame that chose the {suggestor.CurrentHint.Kind} hint: {chooseBytes} B");
    }
}
