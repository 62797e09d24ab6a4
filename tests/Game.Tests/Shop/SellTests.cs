/*
 * Sells items through the sell slot and checks when the money arrives: the item leaves the grid at
 * once, while the sum is added after a label has flown for FlyDuration. One test drags with the
 * pointer, the other hands items over through the static ItemBuffer. Both run on a ShopScene that
 * is disposed after the test.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Shopping;

public sealed class SellTests : IDisposable
{
    private readonly ShopScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private SellSlot Slot => _scene.SellSlot;

    [Fact]
    public void A_sale_takes_the_item_at_once_and_pays_its_sell_cost_when_the_label_reaches_the_money()
    {
        var relic = new Item("Relic") { Level = 2, Type = Item.SlotType.MergeOnly, Width = 1, Height = 1, SellCost = 35 };
        var item = _scene.Put(relic, 0, defeatCost: 400);
        ShopScene.SetMoney(100);
        // Read before the drag, because hovering over the slot swaps its picture for EmptySprite
        // and the release must bring this one back.
        var ownLook = Slot.Image!.Sprite;

        _scene.Press(_scene.Cell(0));
        _scene.MoveTo(_scene.Cell(0), _scene.ScreenOf(Slot.Transform));

        Assert.Same(Slot.EmptySprite, Slot.Image.Sprite);
        Assert.True(Slot.SellInfo!.ActiveSelf);
        Assert.Equal("35", Slot.SellText!.Value);

        _scene.Release(_scene.ScreenOf(Slot.Transform));

        Assert.Null(_scene.Main.PeekItem(0, 0));
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Same(ownLook, Slot.Image.Sprite);
        Assert.False(Slot.SellInfo.ActiveSelf);
        var label = Slot.FlyHolder!.SceneObject.GetComponentInChildren<SellFlyInfo>()!;
        Assert.Equal("+35", label.Text!.Value);
        Assert.Equal(100, ShopScene.Money);

        _scene.StepSeconds(Slot.FlyDuration * 0.5f);
        Assert.Equal(100, ShopScene.Money);

        // The two waits add up to FlyDuration plus 0.05 s, just past the landing: 100 + 35 = 135.
        _scene.StepSeconds(Slot.FlyDuration * 0.5f + 0.05f);
        Assert.Equal(135, ShopScene.Money);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_quick_sales_fly_two_labels_and_each_pays_its_own_cost()
    {
        var cheap = new Item("Cheap") { Level = 1, Type = Item.SlotType.MergeOnly, Width = 1, Height = 1, SellCost = 4 };
        var dear = new Item("Dear") { Level = 1, Type = Item.SlotType.MergeOnly, Width = 1, Height = 1, SellCost = 40 };
        var added = new List<(int Amount, bool Fly)>();
        ResourceHandler.OnValueAdded += (_, amount, _, fly) => added.Add((amount, fly));

        foreach (var item in new[] { cheap, dear })
        {
            _scene.Put(item, 0);
            ItemBuffer.Item = _scene.Main.RemoveItem(0, 0);
            Assert.True(Slot.TryAddItemFromBuffer());
            ItemBuffer.Item = null;
            // A single step separates the sales, so the first label is still flying when the
            // second one starts.
            _scene.Step();
        }

        Assert.Empty(added);
        _scene.StepSeconds(Slot.FlyDuration + 0.05f);
        // The list keeps the order of payment, so 4 before 40 also shows that the sales are
        // neither merged into 44 nor swapped.
        Assert.Equal([(4, true), (40, true)], added);
    }
}
