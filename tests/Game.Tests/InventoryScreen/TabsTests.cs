/*
 * Checks SwapInventoryButton on a TabsScreen, by calling Swap and by tapping the tabs. A switch
 * has two parts that the tests treat differently: the active flag, canvas groups and pictures are
 * read right after the tap, while tab heights are read only after time has been stepped through
 * their tween.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>The main and hero tabs: which panel shows, the tab events, the tab pictures and heights.</summary>
public sealed class TabsTests : IDisposable
{
    private readonly TabsScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// Local height, so that it can be compared with NormalTabHeight and TabOffset wherever the
    /// tabs' parent lies.
    /// </summary>
    private float Height(Component tab) => tab.Transform.LocalPosition.Y;

    [Fact]
    public void A_tab_event_is_raised_only_when_the_shown_panel_changes()
    {
        var tabs = _screen.Tabs;
        var log = new List<string>();
        tabs.OnMainTabSwitched += () => log.Add("main");
        tabs.OnHeroTabSwitched += () => log.Add("hero");

        // Nothing has been switched yet, so the hero panel counts as the one shown.
        Assert.False(SwapInventoryButton.IsMainActive);
        // The first, third and fifth calls ask for the panel already shown and add nothing; the
        // second, fourth and sixth log main, hero, main.
        foreach (var main in new[] { false, true, true, false, false, true })
        {
            tabs.Swap(main);
        }

        Assert.Equal(["main", "hero", "main"], log);
        Assert.True(SwapInventoryButton.IsMainActive);
    }

    [Fact]
    public void The_tapped_tab_shows_its_panel_wears_the_active_picture_and_rises_above_the_other()
    {
        var tabs = _screen.Tabs;
        var resting = tabs.NormalTabHeight;
        // Taken before Init as the hero tab's resting picture, which it must wear again at the
        // end.
        var heroPicture = tabs.HeroImage!.Sprite;
        // Init selects the main tab, whose rise takes TweenDuration, so the heights are read only
        // after that time.
        tabs.Init();
        _screen.StepSeconds(tabs.TweenDuration);
        Assert.Equal(resting + tabs.TabOffset, Height(tabs.MainTab!), 3);
        Assert.Equal(resting, Height(tabs.HeroTab!), 3);
        Assert.Same(tabs.ActiveTabSprite, tabs.MainImage!.Sprite);

        _screen.Tap(tabs.HeroTab!);

        Assert.False(SwapInventoryButton.IsMainActive);
        Assert.Equal((0f, false, false), (_screen.MainGroup.Alpha, _screen.MainGroup.Interactable, _screen.MainGroup.BlocksRaycasts));
        Assert.Equal((1f, true, true), (_screen.HeroGroup.Alpha, _screen.HeroGroup.Interactable, _screen.HeroGroup.BlocksRaycasts));
        Assert.Same(tabs.ActiveTabSprite, tabs.HeroImage.Sprite);
        Assert.NotSame(tabs.ActiveTabSprite, tabs.MainImage.Sprite);

        // Turned back halfway, the tabs head for their new heights from where they are.
        _screen.StepSeconds(tabs.TweenDuration / 2f);
        // Strictly between both ends, with 0.01 to spare: this proves the tab is still moving when
        // the other one is tapped.
        Assert.InRange(Height(tabs.HeroTab!), resting + 0.01f, resting + tabs.TabOffset - 0.01f);
        _screen.Tap(tabs.MainTab!);
        // One full duration after turning back is enough, even though both tabs started from
        // partway.
        _screen.StepSeconds(tabs.TweenDuration);

        Assert.True(SwapInventoryButton.IsMainActive);
        Assert.Equal(resting + tabs.TabOffset, Height(tabs.MainTab!), 3);
        Assert.Equal(resting, Height(tabs.HeroTab!), 3);
        Assert.Same(tabs.ActiveTabSprite, tabs.MainImage.Sprite);
        // The hero tab gets back its own earlier picture, which is a stronger check than merely
        // not wearing the active one.
        Assert.Same(heroPicture, tabs.HeroImage.Sprite);
        Assert.Equal((1f, true), (_screen.MainGroup.Alpha, _screen.MainGroup.BlocksRaycasts));
        Assert.Equal((0f, false), (_screen.HeroGroup.Alpha, _screen.HeroGroup.BlocksRaycasts));
    }
}
