/*
 * Checks the fireworks after a win, first whether they run and stop with the flow of levels, then
 * where they appear on the screen. The first test drives a FlowFixture from the win to the next
 * level. The second uses a PlayedGame and projects the shells through the main camera and the
 * victory card through the GUI camera, so that both can be compared in screen coordinates.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.UI;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.Victory;

public sealed class FireworksTests
{
    [Fact]
    public void A_win_lights_the_fireworks_and_the_next_level_puts_them_out()
    {
        using var flow = new FlowFixture();
        var fireworks = flow.Controller.FireworksParticleSystem!;
        Assert.False(fireworks.SceneObject.ActiveInHierarchy);

        flow.Dev.WinLevel();
        flow.Step();
        Assert.True(fireworks.SceneObject.ActiveInHierarchy);
        Assert.True(fireworks.IsPlaying);
        // Emission needs time, so particles are counted half a second after the system has
        // started.
        flow.StepSeconds(0.5f);
        Assert.True(fireworks.ParticleCount > 0);

        flow.SceneUI.VictoryWindow!.ContinueButton!.ClickButton();
        flow.Settle();
        Assert.False(fireworks.IsPlaying);
        Assert.False(fireworks.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_shell_bursts_in_view_between_the_victory_card_and_the_top_of_the_screen()
    {
        using var game = new PlayedGame(dev: true);
        var victory = game.Find<VictoryWindow>("VictoryWindow");
        game.Find<DevActions>("DevTools").WinLevel();
        game.Seconds(2f);
        var main = game.Find<Camera>("MainCamera");
        var gui = game.Find<Camera>("GuiCamera");
        var cardTop = TopOf(gui, (RectTransform)victory.Transform.Find("Card")!);
        var screenTop = TopOf(gui, (RectTransform)victory.Transform);
        var shells = new List<ParticleSystem>();
        MainController.Instance!.FireworksParticleSystem!.SceneObject.GetComponentsInChildren(shells);
        // The exact count also protects the loop below, which would pass without checking anything
        // if the list were empty.
        Assert.Equal(3, shells.Count);

        foreach (var shell in shells)
        {
            var at = main.WorldToScreenPoint(shell.Transform.Position);
            // Z above 0 means in front of the camera; a point behind it could still project to an
            // X within the width.
            Assert.True(at.Z > 0f && at.X > 0f && at.X < 1080f, $"{shell.SceneObject.Name} at {at}");
            Assert.True(at.Y > cardTop + 60f && at.Y < screenTop - 200f, $"{shell.SceneObject.Name} at {at}, card top {cardTop}, screen top {screenTop}");
        }
    }

    private static float TopOf(Camera gui, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 1 stands for the top edge. One corner is enough as long as the rectangle is not
        // rotated on the screen.
        return gui.WorldToScreenPoint(corners[1]).Y;
    }
}
