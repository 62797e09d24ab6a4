/*
 * Plays random pointer gestures on the live inventory grid and reports speed, frames and managed
 * bytes per operation. Run starts the game, maps usable cells to screen points once, then calls
 * Operate for the warm-up and the timed round. Operate fills the grid through Refill, presses,
 * perhaps drags, releases, and steps the host until AnyMoving finds nothing or a limit is reached.
 * One seeded Random feeds refills and gestures alike, so an extra draw anywhere shifts the rest of
 * the sequence.
 */
using System.Diagnostics;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Bench;

/// <summary>
/// 10,000 random drag-and-drop operations on the full main grid of the real play screen, headless,
/// through pointer events: drags between cells (merges, moves, swaps, refusals) and taps on
/// lootboxes. After each operation the grid is topped up so it stays full.
/// </summary>
internal sealed class DragDropBench : IBenchmark
{
    private const int Operations = 10_000;
    private const int WarmupOperations = 300;

    public string Name => "dragdrop";

    public void Run(string[] args)
    {
        var content = GameContent.LoadDefault();
        using var host = new HeadlessHost(new SquadforgeGame(content) { StartFromTutorial = false }, new MemoryKeyValueStore(), seed: 7);
        // These steps let the game start and set GlobalReferences before the next lines read it.
        host.Step(10);
        var inventory = GlobalReferences.MainInventory!;
        var camera = GlobalReferences.GuiCamera!;
        var cells = CellCentres(host.Runtime, inventory, camera);
        var keys = cells.Keys.ToArray();
        // Repeats act as weights: Helmet1 is drawn 2 times in 9, Lootbox1 once in 9.
        var pool = new[] { "Helmet1", "Helmet1", "Sword1", "Sword1", "Armour1", "Pistol1", "Helmet2", "Sword2", "Lootbox1" }
            .Select(content.GetItem).ToArray();
        var random = new Random(11);

        for (var i = 0; i < WarmupOperations; i++)
        {
            Operate(host, inventory, cells, keys, pool, random);
        }

        var frames = 0;
        var start = Stopwatch.GetTimestamp();
        // Counts the calling thread only; the refills inside Operate are part of both the bytes
        // and the time.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Operations; i++)
        {
            frames += Operate(host, inventory, cells, keys, pool, random);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.WriteLine(
            $"headless drag and drop on the full main grid: {Operations:N0} operations in {seconds:0.00} s = {Operations / seconds:N0} ops/s " +
            $"({frames / (double)Operations:0.0} frames each, {seconds * 1000 / frames:0.000} ms/frame), {allocated / (double)Operations:0.0} B/operation managed");
    }

    private static int Operate(HeadlessHost host, Inventory inventory, Dictionary<(int, int), Vector2> cells, (int, int)[] keys, Item[] pool, Random random)
    {
        Refill(inventory, pool, random);
        var from = keys[random.Next(keys.Length)];
        var input = host.Runtime.Input;
        var frames = 0;
        var source = cells[from];
        // Read before the press, since the gesture may change what the cell holds.
        var lootbox = inventory.PeekItem(from.Item1, from.Item2)?.Item?.Type == Item.SlotType.Lootbox;
        input.SetPointerPosition(source);
        input.SetPointerDown(true);
        host.Step();
        frames++;
        // A lootbox is dragged about half the time and otherwise pressed and released in place;
        // other cells are dragged every time.
        if (!lootbox || random.Next(2) == 0)
        {
            var target = cells[keys[random.Next(keys.Length)]];
            // Moves by thirds: from x = 100 to 400 the pointer visits 200, 300 and 400, so it is
            // on the target before the release.
            for (var step = 1; step <= 3; step++)
            {
                input.SetPointerPosition(Vector2.Lerp(source, target, step / 3f));
                host.Step();
                frames++;
            }
        }

        input.SetPointerDown(false);
        host.Step();
        frames++;
        // The cap keeps an item that never settles from hanging the run; a drag takes 5 to 95
        // frames, a tap 2 to 92.
        for (var settle = 0; settle < 90 && AnyMoving(inventory); settle++)
        {
            host.Step();
            frames++;
        }

        return frames;
    }

    private static void Refill(Inventory inventory, Item[] pool, Random random)
    {
        // Ends only once the grid is full, so the added items have to take up free cells.
        while (!inventory.IsFull())
        {
            inventory.CreateAndAddItem(pool[random.Next(pool.Length)]);
        }
    }

    private static bool AnyMoving(Inventory inventory)
    {
        for (var x = 0; x < inventory.Width; x++)
        {
            for (var y = 0; y < inventory.Height; y++)
            {
                if (inventory.PeekItem(x, y) is { IsMoving: true })
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Dictionary<(int, int), Vector2> CellCentres(EngineRuntime runtime, Inventory inventory, Camera camera)
    {
        var slots = new List<InventorySlot>();
        runtime.Scenes.FindAll(slots);
        var result = new Dictionary<(int, int), Vector2>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var slot in slots)
        {
            // Slots of other inventories and blocked cells get no entry, so Operate never picks
            // them as source or target.
            if (slot.Inventory != inventory || inventory.IsBlockedSlot(slot.X, slot.Y))
            {
                continue;
            }

            ((RectTransform)slot.Transform).GetWorldCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so their average is the cell's centre.
            var screen = camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
            result[(slot.X, slot.Y)] = new Vector2(screen.X, screen.Y);
        }

        return result;
    }
}
