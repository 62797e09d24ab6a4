using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Tests.Items.Fixtures;

namespace Squadforge.Game.Tests.Items;

/// <summary>The cells a dragged item came from stay its own until it is let go: nothing else lands there meanwhile.</summary>
public sealed class HeldItemTests : IDisposable
{
    private readonly InventoryScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    private TestItems Items => _screen.Items;

    private Inventory Grid => _screen.Main;

    /// <summary>
    /// An item is held from its cells while something else arrives: by first fit (the shop, an
    /// enemy's drop), by <c>CreateAndAddItem</c> (hero rewards) or dropped on a cell (a saved
    /// item). The arrival keeps off the held item's cells, and on release the held item is home.
    /// </summary>
    [Theory]
    [InlineData("Sword1@0,0", "fit Scrap1", "- Scrap1 - - - / - - - - -")]
    [InlineData("Gun1@0,0", "fit Scrap1", "- - Scrap1 - - / - - - - -")]
    [InlineData("Sword1@0,0", "create Scrap1", "- Scrap1 - - - / - - - - -")]
    [InlineData("Sword1@0,0", "drop Scrap1@0,0", "- - - - - / - - - - -")]
    [InlineData("Gun1@0,0", "drop Scrap1@1,0", "- - - - - / - - - - -")]
    [InlineData("Gun1@0,0", "drop Gun1@1,0", "- - - - - / - - - - -")]
    [InlineData("Sword1@4,0", "drop Gun1@4,0", "- - - - - / - - - - -")]
    public void Nothing_arrives_on_the_cells_of_a_held_item(string held, string arrival, string whileHeld)
    {
        var (heldName, hx, hy) = InventoryScreen.Parse(held);
        var item = _screen.Put(Items.ByName(heldName), hx, hy);
        _screen.Hold(_screen.Cell(hx, hy), _screen.Blank);
        Assert.Same(item, ItemBuffer.Item);

        var (verb, what) = (arrival.Split(' ')[0], arrival.Split(' ')[1]);
        switch (verb)
        {
            case "fit":
                Assert.True(Grid.TryAddItem(_screen.Make(Items.ByName(what)), smooth: false));
                break;
            case "create":
                Grid.CreateAndAddItem(Items.ByName(what));
                break;
            default:
                var (name, x, y) = InventoryScreen.Parse(what);
                var dropped = _screen.Make(Items.ByName(name));
                if (!Grid.TryAddItem(dropped, x, y, smooth: false))
                {
                    dropped.ReturnToPool();
                }

                break;
        }

        Assert.Equal(whileHeld, InventoryScreen.Layout(Grid));

        _screen.LetGo(_screen.Blank);
        Assert.Same(item, Grid.PeekItem(hx, hy));
        Assert.Null(ItemBuffer.Item);
    }

    [Fact]
    public void A_grid_whose_only_free_cell_is_a_held_items_is_full_until_the_item_is_let_go()
    {
        using var screen = new InventoryScreen(new GridSettings(2, 1, []));
        var sword = screen.Put(screen.Items.Sword1, 0, 0);
        screen.Put(screen.Items.Helmet1, 1, 0);
        screen.Hold(screen.Cell(0, 0), screen.Blank);

        Assert.True(screen.Main.IsFull());
        Assert.False(screen.Main.TryAddItem(screen.Make(screen.Items.Scrap1), smooth: false));

        // Moved elsewhere, the item frees its cells for the rest.
        screen.LetGo(screen.Cell(0, 0, screen.OtherUI));
        Assert.Same(sword, screen.Other.PeekItem(0, 0));
        Assert.False(screen.Main.IsFull());
        Assert.True(screen.Main.TryAddItem(screen.Make(screen.Items.Scrap1), smooth: false));
        Assert.Equal("Scrap1 Helmet1", InventoryScreen.Layout(screen.Main));
    }

    [Fact]
    public void A_held_item_swaps_with_an_equipped_one_into_its_own_cell()
    {
        var sword = _screen.Put(Items.Sword1, 0, 0);
        var shield = _screen.Equip(Items.Shield1, Equipment.Part.LeftArm);

        _screen.Hold(_screen.Cell(0, 0), _screen.PartPoint(Equipment.Part.LeftArm));
        _screen.LetGo(_screen.PartPoint(Equipment.Part.LeftArm));

        Assert.Same(sword, _screen.Equipment.PeekItem(Equipment.Part.LeftArm));
        Assert.Same(shield, Grid.PeekItem(0, 0));
    }

    [Fact]
    public void An_item_held_through_a_level_load_leaves_no_cell_taken_behind()
    {
        _screen.Put(Items.Sword1, 0, 0);
        _screen.Hold(_screen.Cell(0, 0), _screen.Blank);

        ItemBuffer.Restore();

        Assert.True(Grid.TryAddItem(_screen.Make(Items.Scrap1), smooth: false));
        Assert.Equal("Scrap1 - - - - / - - - - -", InventoryScreen.Layout(Grid));
        _screen.LetGo(_screen.Blank);
        Assert.Equal("Scrap1 - - - - / - - - - -", InventoryScreen.Layout(Grid));
    }

    /// <summary>
    /// The tester's case on the real game: the main grid full, an item held during a fight, an
    /// enemy that always drops dies. The drop has no room (the held item's cell is taken), and the
    /// held item, let go over the battlefield, is back on its cell: nothing is lost.
    /// </summary>
    [Fact]
    public void An_enemy_drop_during_a_fight_never_takes_the_cell_of_a_held_item()
    {
        using var flow = new FightFlow();
        flow.EquipForANewSoldier(("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        flow.PressFight();
        Assert.IsType<Fight>(flow.Phase);

        var grid = GlobalReferences.MainInventory!;
        var names = new[] { "Helmet1", "Armour1", "Sword1", "Shield1", "Axe1", "Scrap1", "Helmet2", "Armour2" };
        var placed = new List<ItemBehaviour>();
        foreach (var name in names)
        {
            var item = ItemGenerator.Instance!.Create(GameContent.Current.GetItem(name))!;
            Assert.True(grid.TryAddItem(item, smooth: false));
            placed.Add(item);
        }

        Assert.True(grid.IsFull());
        Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(new InventoryPosition(0, 0), out var slot));
        var from = flow.Game.ScreenCentre((RectTransform)slot!.Transform);
        var battlefield = new Vector2(from.X, Screen.Height * 0.8f);
        flow.Game.Hold(from, battlefield);

        Assert.Same(placed[0], ItemBuffer.Item);
        var enemy = flow.Squad.CurrentWaypoint!.EnemySquad!.SquadMembers[0];
        enemy.ItemReward!.SetChance(100f);
        enemy.Health!.Kill();
        Assert.Null(grid.PeekItem(0, 0));

        flow.Game.Release(battlefield);
        flow.Game.Seconds(1.5f);

        Assert.Same(placed[0], grid.PeekItem(0, 0));
        for (var i = 0; i < placed.Count; i++)
        {
            Assert.True(placed[i].SceneObject.ActiveSelf, $"{names[i]} went back to the pool");
        }

        Assert.DoesNotContain(grid.AllPositions(), p => grid.PeekItem(p.X, p.Y)?.Item?.Type == Item.SlotType.Lootbox);
    }
}
