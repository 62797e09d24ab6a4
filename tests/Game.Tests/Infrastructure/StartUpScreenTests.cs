/*
 * Boots the whole game without a window and checks what the player would see first. BootUntilReady
 * steps frames until the game says it can be shown, and the test then reads money, level text,
 * menu and create button from that very frame. The curtain, which decides frame by frame whether
 * the window may show, is tested on its own without a game.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Game.Tests.Infrastructure;

public sealed class StartUpScreenTests
{
    /// <summary>The window starts showing the game at the first frame after which the game says it is ready.</summary>
    private static HeadlessHost BootUntilReady(out int frames)
    {
        var game = new SquadforgeGame();
        // The store is new and empty, so the game starts without saved progress and the money must
        // equal the starting currency. The caller owns the returned host and disposes it.
        var host = new HeadlessHost(game, new MemoryKeyValueStore());
        frames = 0;
        // The limit of 30 keeps a game that never gets ready from hanging the test. The caller's
        // range check then fails on the frame count.
        while (!((IGame)game).IsReadyToShow(host.Runtime) && frames < 30)
        {
            host.Step();
            frames++;
        }

        return host;
    }

    /// <summary>
    /// Searches inactive objects too. Single throws unless exactly one component of the type sits
    /// on an object with this name.
    /// </summary>
    private static T Find<T>(EngineRuntime runtime, string name) where T : Component
    {
        var all = new List<T>();
        runtime.Scenes.FindAll(all, includeInactive: true);
        return all.Single(c => c.SceneObject.Name == name);
    }

    [Fact]
    public void The_first_frame_shown_is_the_finished_play_screen_with_the_starting_money_as_it_is()
    {
        using var host = BootUntilReady(out var frames);
        Assert.InRange(frames, 1, 5);
        var runtime = host.Runtime;

        Assert.True(MainController.Instance!.MainResourceView!.TryGetElement(Enums.ResourceType.Money, out var money));
        var starting = MainController.Instance!.SaveSystem!.StartingCurrency;
        // Both the number and its text are compared, as the text could lag behind. The invariant
        // culture makes the expected digits the same on each machine.
        Assert.Equal((starting, starting.ToString(System.Globalization.CultureInfo.InvariantCulture)), (money.CurrentResourceCount, money.ResourceCountText!.Value));
        Assert.Equal("LEVEL 1", GameWindow.Instance!.CurrentLevelText!.Value);

        var menu = Find<CanvasGroup>(runtime, "Menu");
        // The menu stands one full menu height above its zero position, equal to three decimals.
        Assert.Equal(((RectTransform)menu.Transform).Rect.Height, menu.Transform.LocalPosition.Y, 3);
        Assert.False(runtime.Scenes.FindFirst<CreateButton>()!.Button!.Interactable);

        // Nothing counts up afterwards either: the balance on screen was already the real one.
        host.Step(30);
        Assert.Equal(starting, money.CurrentResourceCount);
    }

    [Fact]
    public void The_window_curtain_lifts_at_the_first_ready_frame_stays_up_and_never_waits_forever()
    {
        var curtain = new StartUpCurtain();
        // The array calls ShowFrame from left to right on one curtain. The last call passes false
        // and still gives true, as a lifted curtain does not come down again.
        Assert.Equal([false, false, true, true], new[] { curtain.ShowFrame(false), curtain.ShowFrame(false), curtain.ShowFrame(true), curtain.ShowFrame(false) });

        var stuck = new StartUpCurtain();
        var hidden = 0;
        // Never reports ready, so the loop ends only because the curtain gives up waiting after
        // MaxHiddenFrames hidden frames.
        while (!stuck.ShowFrame(false))
        {
            hidden++;
        }

        Assert.Equal(StartUpCurtain.MaxHiddenFrames, hidden);
    }
}
