using Squadforge.Engine.Core;

namespace Squadforge.Game.Tests.Desktop;

/// <summary>F11 is the window's: a headless host has no window to fill the monitor with.</summary>
public sealed class FullscreenTests
{
    [Fact]
    public void F11_and_the_toggle_change_nothing_on_the_headless_host()
    {
        using var game = new PlayedGame();
        var size = (game.Runtime.ScreenWidth, game.Runtime.ScreenHeight);

        game.Runtime.Input.TapKey(Key.F11);
        game.Host.Step();
        game.Host.ToggleFullscreen();
        game.Host.Step();

        Assert.False(game.Host.IsFullscreen);
        Assert.Equal(size, (game.Runtime.ScreenWidth, game.Runtime.ScreenHeight));
        Assert.True(game.Runtime.IsFocused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
