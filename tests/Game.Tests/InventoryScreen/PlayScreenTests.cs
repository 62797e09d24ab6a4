/*
 * Plays the inventory tabs inside a whole game, tapping real interface elements. One test puts a
 * lootbox into the hidden main grid and follows the badge on the main tab; the other edits an open
 * soldier and moves between the panels. After each tap the tests read
 * SwapInventoryButton.IsMainActive, the pages' BlocksRaycasts flags and the squad to see what the
 * switch did.
 */
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>The tabs and badges of the real main scene, played through the pointer.</summary>
public sealed class PlayScreenTests
{
    private static SwapInventoryButton Tabs(PlayedGame game) => game.Find<SwapInventoryButton>("InventoryTabs");

    private static void Tap(PlayedGame game, Engine.Core.Component element) => game.Tap((RectTransform)element.Transform);

    [Fact]
    public void A_lootbox_entering_the_main_grid_while_the_hero_panel_shows_grows_the_main_badge_until_the_main_tab_is_opened()
    {
        using var game = new PlayedGame(new Engine.Storage.MemoryKeyValueStore());
        var tabs = Tabs(game);
        var badge = tabs.MainTab!.SceneObject.GetComponentInChildren<UnopenedLootboxNotifier>()!;
        Assert.True(SwapInventoryButton.IsMainActive);

        Tap(game, tabs.HeroTab!);
        Assert.False(SwapInventoryButton.IsMainActive);
        // Both pages are checked because exactly one may take the pointer; if both did, taps could
        // land on a hidden grid.
        Assert.True(game.Find<CanvasGroup>("HeroPage").BlocksRaycasts);
        Assert.False(game.Find<CanvasGroup>("MainPage").BlocksRaycasts);

        // The lootbox is added by code, since the main page takes no pointer input at this moment.
        GlobalReferences.MainInventory!.CreateAndAddItem(GameContent.Current.Lootboxes[0]);
        // The extra 0.05 s carries the clock past the end of the badge's tween, so its scale can
        // be compared with the final value to three places.
        game.Seconds(badge.Duration + 0.05f);
        Assert.Equal(1f, badge.Notification!.LocalScale.X, 3);

        Tap(game, tabs.MainTab);
        game.Seconds(badge.Duration + 0.05f);
        Assert.Equal(0f, badge.Notification.LocalScale.X, 3);
        Assert.True(game.Find<CanvasGroup>("MainPage").BlocksRaycasts);
    }

    [Fact]
    public void The_hero_tab_applies_the_edit_of_an_open_soldier_and_tapping_a_soldier_brings_the_main_panel_back()
    {
        using var flow = new FightFlow();
        var tabs = Tabs(flow.Game);
        flow.EquipForANewSoldier(("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        flow.Game.Seconds(1f);
        var soldier = flow.Squad.SquadMembers[0];
        Tap(flow.Game, soldier.InvisibleButton!);
        var unitEquipment = SquadMemberItemChanger.Instance!.UnitEquipment!;
        // Added without a glide, so the helmet is already in place when the hero tab is tapped on
        // the next step.
        Assert.True(unitEquipment.TryAddItem(Equipment.Part.Head, ItemGenerator.Instance!.Create(GameContent.Current.GetItem("Helmet2"))!, smooth: false));

        Tap(flow.Game, tabs.HeroTab!);

        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
        // The member is read from the squad again and not taken from soldier, and Single shows
        // that applying the edit leaves one member, not two.
        var rebuilt = Assert.Single(flow.Squad.SquadMembers);
        Assert.Equal("Helmet2", rebuilt.GetComponent<SquadMemberSaveData>()!.Head?.Name);

        flow.Game.Seconds(1f);
        // The hero panel is still showing here, so IsMainActive turning true can only come from
        // this tap.
        Tap(flow.Game, rebuilt.InvisibleButton!);
        Assert.True(SwapInventoryButton.IsMainActive);
        Assert.True(SquadMemberItemChanger.UnitEquipmentActive);
        Assert.True(flow.Game.Find<CanvasGroup>("MainPage").BlocksRaycasts);
    }
}
