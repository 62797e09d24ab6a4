/*
 * Checks when a tab's badge appears and how it grows and shrinks. Each test chooses the open panel
 * through the tabs, changes a grid, then steps time by the badge's Duration so its animation can
 * finish. The NotificationEnabled flag tells what the badge has decided, and its scale tells what
 * is visible. The two are checked separately because the scale follows later.
 */
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>The badges on the tabs: the main one for unopened lootboxes, the hero one for any new item.</summary>
public sealed class BadgeTests : IDisposable
{
    private readonly TabsScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// Visibility is read from the scale: 0 is hidden and 1 is full size.
    /// </summary>
    private static float Scale(UnopenedLootboxNotifier badge) => badge.Notification!.LocalScale.X;

    /// <summary>
    /// Helmet1 is news for the hero badge but not for the main one, which reacts to lootboxes only.
    /// With the watched panel itself open, even a fitting item shows nothing.
    /// </summary>
    [Theory]
    // badge watching, panel shown, item put into the watched grid, badge shown
    [InlineData("main", "hero", "Box", true)]
    [InlineData("main", "main", "Box", false)]
    [InlineData("main", "hero", "Helmet1", false)]
    [InlineData("hero", "main", "Helmet1", true)]
    [InlineData("hero", "hero", "Helmet1", false)]
    public void A_badge_shows_only_while_the_other_panel_is_open_and_its_grid_has_news(string watching, string shown, string item, bool expected)
    {
        _screen.Tabs.Init();
        _screen.Tabs.Swap(shown == "main");
        var badge = watching == "main" ? _screen.MainBadge : _screen.HeroBadge;

        _screen.Put(_screen.Items.ByName(item), watching == "main" ? _screen.Main : _screen.Hero);
        _screen.StepSeconds(badge.Duration);

        Assert.Equal(expected, badge.NotificationEnabled);
        Assert.Equal(expected ? 1f : 0f, Scale(badge), 3);
    }

    [Fact]
    public void A_lootbox_arriving_in_the_hidden_main_grid_grows_the_main_badge_until_the_main_panel_opens()
    {
        _screen.Tabs.Init();
        _screen.Tap(_screen.Tabs.HeroTab!);
        var badge = _screen.MainBadge;
        Assert.Equal(0f, Scale(badge));

        _screen.Put(_screen.Items.Box, _screen.Main);
        _screen.StepSeconds(badge.Duration / 2f);
        // Halfway through, the badge must be clearly between hidden and full. The wide range
        // leaves the shape of the easing open.
        Assert.InRange(Scale(badge), 0.05f, 0.95f);
        _screen.StepSeconds(badge.Duration / 2f);
        Assert.Equal(1f, Scale(badge), 3);

        _screen.Tap(_screen.Tabs.MainTab!);
        // The flag drops with the tap itself, while the scale needs the full duration to reach 0.
        Assert.False(badge.NotificationEnabled);
        _screen.StepSeconds(badge.Duration);
        Assert.Equal(0f, Scale(badge), 3);

        // Back on the hero panel, the lootbox still there shows again with the next change of the grid.
        _screen.Tap(_screen.Tabs.HeroTab!);
        // The helmet is no news for this badge. It only changes the grid, which makes the badge
        // look again and find the box from before.
        _screen.Put(_screen.Items.Helmet1, _screen.Main);
        _screen.StepSeconds(badge.Duration);
        Assert.True(badge.NotificationEnabled);
    }

    [Fact]
    public void The_main_badge_shrinks_when_the_last_lootbox_leaves_the_hidden_grid()
    {
        _screen.Tabs.Init();
        _screen.Tabs.Swap(false);
        var box = _screen.Put(_screen.Items.Box, _screen.Main);
        // The helmet stays when the box leaves, so the badge has to go out although the grid is
        // not empty.
        _screen.Put(_screen.Items.Helmet1, _screen.Main);
        _screen.StepSeconds(_screen.MainBadge.Duration);

        _screen.Main.RemoveItem(box);
        _screen.StepSeconds(_screen.MainBadge.Duration);

        Assert.False(_screen.MainBadge.NotificationEnabled);
        Assert.Equal(0f, Scale(_screen.MainBadge), 3);
    }
}
