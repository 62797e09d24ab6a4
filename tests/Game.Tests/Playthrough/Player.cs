using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Playthrough;

/// <summary>
/// A player's finger on the real main scene, booted headless with a memory store and the ad
/// network off: every action is a tap or a drag at the screen point of an interface element,
/// found through the interface camera, and the player's choices are made from what the screen
/// shows (the grid, the equipment, the money).
/// </summary>
public sealed class Player : IDisposable
{
    /// <summary>Frames any one wait may take before the player gives up (a minute of game time).</summary>
    public const int FrameBudget = 60 * 60;

    /// <summary>Game time for items to glide, merge and open after an action (their tweens are well under it).</summary>
    public const float SettleSeconds = 1.5f;

    public Player(int seed, IKeyValueStore? store = null, AdNetworkMode ads = AdNetworkMode.Never, bool tutorial = false, bool featureTutorials = false, bool prompts = false)
    {
        Game = new PlayedGame(store ?? new MemoryKeyValueStore(), ads, tutorial, featureTutorials, prompts: prompts, dev: true);
        Rng.Seed(seed);
        Machine.OnStateChanged += state => Phases.Add(state.GetType().Name);
        Source.OnLevelCompleted += () => LevelsCompleted++;
        Source.OnLevelNotPassed += () => LevelsLost++;
    }

    public PlayedGame Game { get; }

    /// <summary>What happened, in order, for failure messages.</summary>
    public List<string> Story { get; } = new();

    public List<string> Phases { get; } = new();

    public int LevelsCompleted { get; private set; }

    public int LevelsLost { get; private set; }

    public LevelStateMachine Machine => MainController.Instance!.LevelStateMachine!;

    public LevelManagerBase Source => MainController.Instance!.LevelManagerController!.Current!;

    public Inventory Grid => GlobalReferences.MainInventory!;

    public Equipment Assembly => GlobalReferences.MainEquipment!;

    public Squad Squad => GlobalReferences.PlayerSquad!;

    public Shop Shop => GlobalReferences.Shop!;

    public static int Money => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    /// <summary>Every distinct instance on the main grid, in canonical cell order, with its pivot cell.</summary>
    public List<(ItemBehaviour Item, InventoryPosition Cell)> GridItems()
    {
        var found = new List<(ItemBehaviour, InventoryPosition)>();
        foreach (var cell in Grid.AllPositions())
        {
            var item = Grid.PeekItem(cell.X, cell.Y);
            if (item != null && !found.Exists(f => f.Item1 == item))
            {
                found.Add((item, cell));
            }
        }

        return found;
    }

    public int Count(Func<Item, bool> what) => GridItems().Count(i => i.Item.Item != null && what(i.Item.Item));

    // ---- where things are on screen ------------------------------------------------------------

    public Vector2 At(Component element) => Game.ScreenCentre((RectTransform)element.Transform);

    public Vector2 CellPoint(InventoryPosition cell)
    {
        Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(cell, out var slot));
        return At(slot!);
    }

    public Vector2 PartPoint(Equipment.Part part) => At(GlobalReferences.MainEquipmentUI!.Slots[(int)part]);

    public BuyLootboxButton BuyButton => Game.Find<BuyLootboxButton>("BuyLootboxButton");

    public SellSlot SellSlot => Game.Find<SellSlot>("SellSlot");

    // ---- the finger --------------------------------------------------------------------------

    public void Tap(Vector2 at)
    {
        Game.Press(at);
        Game.Release(at);
    }

    public void Tap(Component element) => Tap(At(element));

    /// <summary>Presses on <paramref name="from"/>, moves in small steps well past the drag threshold and lets go on <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Game.Press(from);
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            Game.Runtime.Input.SetPointerPosition(Vector2.Lerp(from, to, i / (float)steps));
            Game.Host.Step();
        }

        Game.Release(to);
    }

    public void Settle() => Game.Seconds(SettleSeconds);

    // ---- what a player does --------------------------------------------------------------------

    /// <summary>Taps the buy button and lets the lootbox glide to its cell.</summary>
    public void Buy()
    {
        Story.Add($"buy at {Money} money");
        Tap(BuyButton);
        Settle();
    }

    /// <summary>
    /// Taps every unopened lootbox on the grid, one after the other. A lootbox whose content finds
    /// no room stays shut and the grid's "INVENTORY FULL" notice blinks: the player then sells
    /// something else and taps it again.
    /// </summary>
    public void OpenLootboxes()
    {
        while (GridItems().FirstOrDefault(i => i.Item.Item?.Type == Item.SlotType.Lootbox) is { Item: not null } box)
        {
            var lootbox = box.Item.Item!;
            Story.Add($"open {lootbox.Name} on {box.Cell}");
            Tap(CellPoint(box.Cell));
            var notice = GlobalReferences.MainInventoryUI!.FullNotifier!.CanvasGroup!;
            var noticed = false;
            for (var t = 0f; t < SettleSeconds; t += Game.Host.FrameTime)
            {
                Game.Host.Step();
                noticed |= notice.Alpha > 0f;
            }

            if (ReferenceEquals(lootbox, Grid.PeekItem(box.Cell.X, box.Cell.Y)?.Item))
            {
                Assert.True(noticed, $"{lootbox.Name} on {box.Cell} stayed shut without the full notice: " + string.Join("; ", Story));
                Story.Add($"{lootbox.Name} has no room for its content");
                MakeRoom(except: box.Item);
            }
        }

        Story.Add("grid: " + string.Join(", ", GridItems().Select(i => i.Item.Item!.Name)));
    }

    /// <summary>
    /// A merge the player can make: a grid item dragged onto its twin, which lies on the grid
    /// (<see cref="MergePlan.Cell"/>) or on the assembly equipment (<see cref="MergePlan.Part"/>).
    /// </summary>
    public readonly record struct MergePlan(ItemBehaviour Moving, InventoryPosition From, ItemBehaviour Target, InventoryPosition? Cell, Equipment.Part? Part);

    /// <summary>The first twins: an equipped item's twin on the grid, else two equal items on the grid (the later dragged onto the earlier).</summary>
    public bool TryFindTwins(out MergePlan plan)
    {
        var items = GridItems();
        foreach (var part in Assembly.AllParts())
        {
            var equipped = Assembly.PeekItem(part);
            foreach (var (item, cell) in items)
            {
                if (equipped?.Item != null && Mergeable(equipped.Item) && ReferenceEquals(equipped.Item, item.Item))
                {
                    plan = new MergePlan(item, cell, equipped, null, part);
                    return true;
                }
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                var asset = items[i].Item.Item;
                if (asset != null && Mergeable(asset) && ReferenceEquals(asset, items[j].Item.Item))
                {
                    plan = new MergePlan(items[j].Item, items[j].Cell, items[i].Item, items[i].Cell, null);
                    return true;
                }
            }
        }

        plan = default;
        return false;
    }

    /// <summary>Drags the moving twin onto the other one and lets the merge jump end.</summary>
    public void Merge(MergePlan plan)
    {
        var onto = plan.Part is { } part ? PartPoint(part) : CellPoint(plan.Cell!.Value);
        Story.Add($"merge {plan.Moving.Item!.Name} from {plan.From} onto {(object?)plan.Part ?? plan.Cell}");
        Drag(CellPoint(plan.From), onto);
        Settle();
    }

    /// <summary>
    /// What a player after a merge does: put what fits on the empty parts of the equipment (an
    /// equipped item is no longer on the grid, so the rigged lootboxes do not hold it against its
    /// twin), open what is unopened and buy while the money lasts, selling to make room when the
    /// grid is full, until twins show. False when the money ran out first.
    /// </summary>
    public bool ShopForTwins()
    {
        for (var round = 0; round < 30; round++)
        {
            EquipWhatFits();
            if (TryFindTwins(out _))
            {
                return true;
            }

            if (Count(i => i.Type == Item.SlotType.Lootbox) > 0)
            {
                OpenLootboxes();
            }
            else if (Money < Shop.LootBoxPrice)
            {
                Story.Add($"no twins and {Money} money left");
                return false;
            }
            else
            {
                if (Grid.IsFull())
                {
                    MakeRoom();
                }

                Buy();
            }
        }

        return TryFindTwins(out _);
    }

    /// <summary>Sells the item that covers the most cells (the cheapest among those) to free a cell, keeping <paramref name="except"/>.</summary>
    public void MakeRoom(ItemBehaviour? except = null)
    {
        var items = GridItems().Where(i => i.Item != except).ToList();
        Assert.NotEmpty(items);
        var chosen = items.OrderByDescending(i => i.Item.Item!.Width * i.Item.Item.Height).ThenBy(i => i.Item.Item!.SellCost).First();
        Sell(chosen);
    }

    /// <summary>Drags an instance off the grid onto the sell slot and waits for its label to pay.</summary>
    public void Sell((ItemBehaviour Item, InventoryPosition Cell) what)
    {
        Story.Add($"sell {what.Item.Item!.Name} at {Money} money");
        Drag(CellPoint(what.Cell), At(SellSlot));
        Settle();
    }

    /// <summary>The first empty part of the assembly equipment that takes <paramref name="item"/>.</summary>
    public bool TryFindPart(Item item, out Equipment.Part part)
    {
        foreach (var candidate in new[] { Equipment.Part.Head, Equipment.Part.Body, Equipment.Part.RightArm, Equipment.Part.LeftArm })
        {
            if (Assembly.PeekItem(candidate) == null && Assembly.IsCompatible(candidate, item))
            {
                part = candidate;
                return true;
            }
        }

        part = default;
        return false;
    }

    /// <summary>Drags grid items onto the empty parts of the assembly equipment that take them, the highest level first.</summary>
    public void EquipWhatFits()
    {
        while (true)
        {
            var next = GridItems()
                .Where(i => i.Item.Item!.Type != Item.SlotType.Lootbox)
                .OrderByDescending(i => i.Item.Item!.Level)
                .Select(i => (Candidate: i, Fits: TryFindPart(i.Item.Item!, out var part), Part: part))
                .FirstOrDefault(c => c.Fits);
            if (!next.Fits)
            {
                return;
            }

            Story.Add($"equip {next.Candidate.Item.Item!.Name} on {next.Part}");
            Drag(CellPoint(next.Candidate.Cell), PartPoint(next.Part));
            Settle();
            Assert.Same(next.Candidate.Item, Assembly.PeekItem(next.Part));
            Assert.DoesNotContain(GridItems(), g => g.Item == next.Candidate.Item);
        }
    }

    /// <summary>What the assembly equipment holds, part by part.</summary>
    public Dictionary<Equipment.Part, Item> Equipped()
    {
        var equipped = new Dictionary<Equipment.Part, Item>();
        foreach (var part in Assembly.AllParts())
        {
            if (Assembly.PeekItem(part)?.Item is { } item)
            {
                equipped[part] = item;
            }
        }

        return equipped;
    }

    private static bool Mergeable(Item item) => item.Type != Item.SlotType.Lootbox && item.NextUpgrade != null;

    public void PressCreate() => Tap(Game.Find<CreateButton>("CreateButton"));

    /// <summary>Waits for the fight button to show, then presses it.</summary>
    public void PressFight()
    {
        var button = Game.Find<FightButton>("FightButton");
        Until(() => button.CanvasGroup!.Interactable, "the fight button to show");
        Tap(button);
    }

    /// <summary>Waits for the victory window's next button, presses it, then waits for the second page's continue button and presses that.</summary>
    public void PressContinue()
    {
        var window = Game.Find<VictoryWindow>("VictoryWindow");
        var next = window.GetComponent<VictoryWindowSequence>()!.NextButton!;
        Until(() => window.CanvasGroup!.Interactable && next.Transform.LocalScale.X > 0.99f, "the next button to show");
        Tap(next);
        var button = window.ContinueButton!;
        Until(() => button.Transform.LocalScale.X > 0.99f, "the continue button to show");
        Tap(button);
    }

    /// <summary>Presses fight at every waypoint until the level is won; fails when it is lost.</summary>
    public void WinLevel()
    {
        var won = LevelsCompleted;
        while (LevelsCompleted == won)
        {
            PressFight();
            Until(() => LevelsCompleted > won || LevelsLost > 0 || Machine.CurrentState is Idle, "the next waypoint or the end of the level");
            Assert.True(LevelsLost == 0, "The level was lost: " + string.Join("; ", Story));
        }

        Story.Add($"won level {Statistics.PlayerLevel - 1}");
    }

    public void UntilPhase<T>() where T : State => Until(() => Machine.CurrentState is T, "the " + typeof(T).Name + " phase");

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing after <see cref="FrameBudget"/> frames.</summary>
    public void Until(Func<bool> condition, string what)
    {
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            if (condition())
            {
                return;
            }

            Game.Host.Step();
        }

        Assert.Fail($"Waited {FrameBudget} frames for {what}; phases so far: {string.Join(", ", Phases)}; {string.Join("; ", Story)}.");
    }

    public void Dispose() => Game.Dispose();
}
