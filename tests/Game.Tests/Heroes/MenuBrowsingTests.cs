/*
 * Covers moving between hero cards and the button that opens the menu. An arrow press changes
 * HeroTypeIndex and the texts at once, while the cards slide for Duration and ArrowsBlocked turns
 * further presses away. The tests therefore wait slightly longer than Duration before the next
 * press. The heroes button follows the level's state machine instead, and is hidden by a fight.
 */
using Squadforge.Engine.Tweening;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;

namespace Squadforge.Game.Tests.Heroes;

public sealed class MenuBrowsingTests
{
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(9, 1)]
    [InlineData(-6, 2)]
    public void The_index_wraps_round_the_four_heroes(int index, int wrapped)
    {
        // The remainder operator in C# keeps the sign, so a negative index needs an extra turn: -6
        // leaves -2, and adding 4 gives 2. The property is checked as well, because it has to
        // store the wrapped value and not the one assigned.
        using var game = new MenuGame();
        Assert.Equal(wrapped, game.Menu.GetIndex(index));
        game.Menu.HeroTypeIndex = index;
        Assert.Equal(wrapped, game.Menu.HeroTypeIndex);
    }

    [Fact]
    public void An_arrow_slides_the_next_card_in_locks_browsing_until_the_old_one_has_left_and_moves_the_camera()
    {
        using var game = new MenuGame();
        var menu = game.Menu;
        game.Open();
        Assert.False(menu.LeftButton!.Interactable);
        Assert.True(menu.RightButton!.Interactable);
        Assert.Equal([true, false, false, false], game.HeroCamerasOn);

        game.Game.Tap(menu.RightButton.Transform);
        Assert.Equal(1, menu.HeroTypeIndex);
        Assert.True(menu.ArrowsBlocked);
        Assert.Equal("Berserker", menu.NameText!.Value);
        Assert.Equal("200", menu.HpValue!.Value);
        Assert.Equal("24", menu.DamageValue!.Value);
        Assert.Same(menu.SelectedCircle, menu.Circles[1].Sprite);
        Assert.Same(menu.UnselectedCircle, menu.Circles[0].Sprite);

        // A press during the slide does nothing.
        menu.SelectNextHero();
        game.Game.Tap(menu.RightButton.Transform);
        Assert.Equal(1, menu.HeroTypeIndex);

        game.Game.Seconds(menu.Duration + 0.05f);
        Assert.False(menu.ArrowsBlocked);
        Assert.Equal([false, true, false, false], game.HeroCamerasOn);
        Assert.Equal(1f, menu.HeroCards[1].CanvasGroup!.Alpha, 3);
        Assert.Equal(0f, menu.HeroCards[0].CanvasGroup!.Alpha, 3);
        Assert.True(menu.LeftButton.Interactable);

        game.Game.Tap(menu.RightButton.Transform);
        game.Game.Seconds(menu.Duration + 0.05f);
        // From index 1, the two taps lead to 2 and then 3, each after the slide before it has
        // ended; a tap sent earlier would be ignored.
        game.Game.Tap(menu.RightButton.Transform);
        game.Game.Seconds(menu.Duration + 0.05f);
        Assert.Equal(3, menu.HeroTypeIndex);
        Assert.False(menu.RightButton.Interactable);

        // The arrows stop at the ends, but the browsing itself wraps.
        menu.SelectNextHero();
        // The method does not look at whether the arrow is enabled, so from 3 it goes to 4, which
        // wraps to 0. The step back goes to -1, which wraps to 3.
        game.Game.Seconds(menu.Duration + 0.05f);
        Assert.Equal(0, menu.HeroTypeIndex);
        menu.SelectPrevHero();
        game.Game.Seconds(menu.Duration + 0.05f);
        Assert.Equal(3, menu.HeroTypeIndex);
        Assert.Equal([false, false, false, true], game.HeroCamerasOn);
    }

    [Fact]
    public void The_heroes_button_hides_for_a_fight_and_comes_back_when_the_next_level_is_ready()
    {
        using var game = new MenuGame();
        var button = game.Menu.HeroesButton!;
        game.Menu.LevelStateMachine!.SwitchState<Fight>();
        game.Game.Seconds(game.Menu.Duration + 0.05f);
        Assert.False(game.Menu.HeroesButtonShown);
        Assert.Equal(0f, button.Transform.LocalScale.X, 3);
        Assert.False(button.Interactable);

        // Returning to Idle is not enough to bring the button back. It stays hidden until
        // ShowHeroesButton is called, and can be pressed once it has grown to full size.
        game.Menu.LevelStateMachine.SwitchState<Idle>();
        Assert.False(game.Menu.HeroesButtonShown);
        game.Menu.ShowHeroesButton();
        game.Game.Seconds(game.Menu.Duration + 0.05f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.True(button.Interactable);
    }
}
