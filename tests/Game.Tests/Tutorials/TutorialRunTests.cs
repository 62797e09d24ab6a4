using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Tutorials;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>The first-time tutorial on the real scene: its start, its triggers and the blocker's input rules.</summary>
public sealed class TutorialRunTests
{
    [Fact]
    public void With_the_tutorial_passed_nothing_of_it_starts_and_the_fight_button_stays_automatic()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("KeepSaves", 1);
        store.SetInt(Tutorial.SaveKey, 1);
        using var player = new Player(1, store, tutorial: true);
        player.Game.Seconds(2f);

        var tutorial = MainController.Instance!.Tutorial!;
        Assert.Null(tutorial.CurrentStep);
        Assert.False(tutorial.IsRunning);
        Assert.False(BlockerView.Instance!.IsBlocking);
        Assert.False(HandUI.IsPlaying);
        Assert.False(tutorial.FightButton!.ManualControl);
    }

    [Fact]
    public void A_fresh_start_blocks_everything_but_the_highlighted_control_and_its_triggers_ignore_steps_not_running()
    {
        using var player = new Player(1, tutorial: true);
        var tutorial = MainController.Instance!.Tutorial!;
        player.Game.Host.StepUntil(() => HandUI.IsPlaying, 600);
        Assert.Same(tutorial.Steps[0], tutorial.CurrentStep);
        Assert.True(BlockerView.Instance!.IsBlocking);
        Assert.True(tutorial.FightButton!.ManualControl);

        // Under the blocker: the hero tab, a grid cell, the sell slot and the create button get nothing.
        var raycasts = player.Game.Runtime.GetSystem<UiEventSystem>()!;
        var hits = new List<RaycastResult>();
        foreach (var name in new[] { "HeroTab", "SellSlot", "CreateButton" })
        {
            var rect = (RectTransform)player.Game.Find<Transform>(name).Transform;
            raycasts.RaycastAll(player.Game.ScreenCentre(rect), hits);
            Assert.Equal(BlockerView.Instance.Image, hits[0].Graphic);
        }

        player.Tap(player.Game.ScreenCentre((RectTransform)player.Game.Find<Transform>("HeroTab").Transform));
        Assert.True(SwapInventoryButton.IsMainActive);
        var money = Player.Money;

        // The lifted buy button takes the press: the lootbox is bought and step 0 completes.
        raycasts.RaycastAll(player.At(player.BuyButton), hits);
        Assert.NotEqual(BlockerView.Instance.Image, hits[0].Graphic);
        player.Tap(player.BuyButton);
        Assert.True(Player.Money < money);
        Assert.False(tutorial.Steps[0].IsStarted);
        Assert.True(player.BuyButton.IsBlockedOverride);

        // The lootbox button pressed while step 1 runs completes none of the lootbox steps.
        player.Game.Host.StepUntil(() => tutorial.Steps[1].IsStarted, 600);
        tutorial.LootBoxButton!.ClickButton();
        Assert.True(tutorial.Steps[1].IsStarted);
        Assert.All(new[] { 0, 5, 11, 12 }, i => Assert.False(tutorial.Steps[i].IsStarted));
    }
}
