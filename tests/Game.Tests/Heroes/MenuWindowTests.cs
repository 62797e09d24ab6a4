/*
 * Checks the hero menu's window as a whole: its fade, the switch between world camera and portrait
 * cameras, the unlock animation and the portraits themselves. Opening turns the world camera off
 * and runs only the shown hero's camera, which draws a display model into that hero's texture;
 * closing reverses it. An unlock travels from the manager's UpdateIndex through the menu's Init,
 * which marks the button, to the next opening, which plays it. Layers decide which camera sees
 * which model.
 */
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Heroes;

public sealed class MenuWindowTests
{
    [Fact]
    public void Opening_shows_the_window_rests_the_world_camera_and_runs_only_the_shown_heros_camera_and_closing_undoes_it()
    {
        using var game = new MenuGame();
        var opened = 0;
        // The handler is added before the menu opens, as the event is raised during the opening.
        HeroMenu.OnActivate += () => opened++;
        Assert.Equal([false, false, false, false], game.HeroCamerasOn);
        Assert.True(game.MainCameraOn);

        game.Open();
        Assert.Equal(1, opened);
        Assert.True(HeroMenu.IsActive);
        Assert.Equal(1f, game.Menu.WindowCanvasGroup!.Alpha, 3);
        Assert.True(game.Menu.WindowCanvasGroup.Interactable);
        Assert.False(game.MainCameraOn);
        Assert.Equal([true, false, false, false], game.HeroCamerasOn);

        game.Game.Tap(game.Menu.QuitButton!.Transform);
        game.Game.Seconds(game.Menu.Duration + 0.1f);
        Assert.False(HeroMenu.IsActive);
        Assert.True(game.MainCameraOn);
        Assert.Equal([false, false, false, false], game.HeroCamerasOn);
        Assert.Equal(0f, game.Menu.WindowCanvasGroup.Alpha, 3);
        Assert.False(game.Menu.WindowCanvasGroup.BlocksRaycasts);
        Assert.False(game.Menu.AdLoaded);
    }

    [Fact]
    public void Closing_while_the_window_still_fades_in_leaves_the_world_camera_on()
    {
        using var game = new MenuGame();
        // Three steps leave the fade unfinished when the menu is closed. The wait afterwards is
        // longer than the whole fade, so a completion step left over from the opening would have
        // run by then and switched the world camera off.
        game.Menu.Activate();
        game.Host.Step(3);
        game.Menu.Deactivate();
        game.Game.Seconds(game.Menu.Duration + 0.2f);

        Assert.False(HeroMenu.IsActive);
        Assert.True(game.MainCameraOn);
    }

    [Fact]
    public void A_fresh_unlock_marks_the_heroes_button_and_the_next_opening_plays_the_unlock_animation()
    {
        using var game = new MenuGame();
        var menu = game.Menu;
        // The first load unlocks Knight and empties the progress, and the second finds nothing to
        // do. Filling it again lets the third unlock Berserker, so the index ends at 2 after three
        // loads.
        game.Manager.CurrentUnlockPercent = 1f;
        game.Manager.UpdateIndex();
        game.Manager.UpdateIndex();
        game.Manager.CurrentUnlockPercent = 1f;
        game.Manager.UpdateIndex();
        Assert.Equal(2, game.Manager.CurrentUnlockIndex);

        // Init picks up the unlock: it moves the menu to the newly unlocked hero's card and shows
        // the mark on the button, without playing the animation yet.
        menu.Init();
        game.Game.Seconds(menu.Duration + 0.05f);
        Assert.Equal(1f, menu.Notification!.Color.A, 3);
        Assert.Equal("Berserker", menu.SelectedHeroType!.Name);
        Assert.Equal(1f, menu.HeroCards[1].CanvasGroup!.Alpha, 3);

        var completed = 0;
        HeroCard.OnUnlockAnimationCompleted += () => completed++;
        game.Open();
        var card = menu.HeroCards[1];
        // Opening uses up the notification as the animation starts, and the card still wears its
        // locked look so that there is something to open.
        Assert.False(game.Manager.HeroUnlockNotification);
        Assert.Equal(0f, menu.Notification.Color.A, 3);
        Assert.True(card.IsPlayingUnlock);
        Assert.True(menu.ArrowsBlocked);
        Assert.Equal(1f, card.LockedGroup!.Alpha, 3);

        // Called directly, so the block has to hold in the method too; otherwise the index would
        // drop to 0 and the card would leave in the middle of its animation.
        menu.SelectPrevHero();
        Assert.Equal(1, menu.HeroTypeIndex);

        // 1 s wait, 0.5 s shackle, 0.5 s wait, 1 s shrink: then the looks swap over 0.5 s.
        Assert.False(card.ParticleSystem!.IsPlaying);
        // The first four parts last 3 s, so at 3.05 s the completion event has been raised but the
        // looks are still swapping. The arrows stay blocked until that last half second is over,
        // which means the event does not mark the end of the block.
        game.Game.Seconds(3.05f);
        Assert.Equal(1, completed);
        // The stars burst at the hero's stand, inside the live picture.
        Assert.True(card.ParticleSystem.IsPlaying);
        Assert.True(menu.HeroCameras[1].SeesLayer(card.ParticleSystem.SceneObject.Layer));
        Assert.Equal(0f, card.EntireLock!.LocalScale.X, 3);
        Assert.True(menu.ArrowsBlocked);
        game.Game.Seconds(0.5f);
        Assert.False(menu.ArrowsBlocked);
        Assert.Equal(1f, card.UnlockedGroup!.Alpha, 3);
        Assert.Equal(0f, card.LockedGroup.Alpha, 3);

        // Announced once: the next opening plays nothing.
        game.Game.Tap(menu.QuitButton!.Transform);
        game.Game.Seconds(0.5f);
        game.Open();
        Assert.False(card.IsPlayingUnlock);
    }

    [Fact]
    public void A_card_forced_into_a_look_mid_animation_still_frees_the_arrows()
    {
        using var game = new MenuGame();
        game.Manager.CurrentUnlockPercent = 1f;
        game.Manager.UpdateIndex();
        game.Menu.Init();
        game.Open();
        Assert.True(game.Menu.ArrowsBlocked);
        game.Game.Seconds(1.2f);

        // A level load refreshes every card while the padlock is still opening.
        game.Menu.Init();

        Assert.False(game.Menu.ArrowsBlocked);
        Assert.False(game.Menu.HeroCards[0].IsPlayingUnlock);
        Assert.Equal(1f, game.Menu.HeroCards[0].UnlockedGroup!.Alpha, 3);
        // The flag alone could be cleared while the slide still refused to start, so a real move
        // to the next card confirms that browsing works.
        game.Menu.SelectNextHero();
        Assert.Equal(1, game.Menu.HeroTypeIndex);
    }

    [Fact]
    public void A_weapon_the_hero_equips_appears_in_its_portrait_on_its_own_layer()
    {
        using var game = new MenuGame();
        var sword = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("Sword2"))!;
        Assert.True(GlobalReferences.HeroEquipment!.TryAddItem(Equipment.Part.RightArm, sword, smooth: false));
        // The display models receive the weapon within two steps of the item being equipped, so
        // the views are examined only after that.
        game.Host.Step(2);

        for (var i = 0; i < game.Manager.AllCreatedHeroViews.Count; i++)
        {
            var view = game.Manager.AllCreatedHeroViews[i];
            var weapons = view.GetComponentsInChildren<Weapon>();
            Assert.NotEmpty(weapons);
            var renderers = weapons[0].SceneObject.GetComponentsInChildren<Renderer>();
            Assert.NotEmpty(renderers);
            // Each portrait camera sees only its own hero's layer. A weapon left on the layer it
            // was created with would be missing from the picture even though it hangs on the
            // model.
            Assert.All(renderers, r => Assert.True(game.Menu.HeroCameras[i].SeesLayer(r.SceneObject.Layer)));
        }
    }

    [Fact]
    public void The_shown_heros_camera_draws_its_display_model_into_the_heros_render_texture_and_the_world_camera_never_sees_it()
    {
        using var game = new MenuGame();
        // The render targets have to be in place before the menu opens, so that the portrait
        // camera has something to draw into from its first frame.
        game.Host.RenderTargets = new HeadlessRenderTargets();
        var knight = game.Hero("Knight");
        game.Open();
        game.Host.Step();

        var pixels = game.Host.RenderTargets.PixelsOf(knight.RenderTexture!);
        Assert.NotNull(pixels);
        // Only the shown hero's portrait is drawn; the other three cameras rest and cost nothing.
        Assert.Equal(1, game.Host.RenderTargets.CamerasDrawn);
        var opaque = 0;
        var uniform = 0;
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                var p = pixels.GetPixel(x, y);
                if (p.A > 0.5f)
                {
                    opaque++;
                    // The knight's uniform is blue; lit, it stays bluer than it is red.
                    uniform += p.B > p.R + 0.1f ? 1 : 0;
                }
            }
        }

        // The limits are loose so that a change of pose or light does not break the test: the hero
        // must cover more than 2% of the picture, and over a quarter of those pixels must be blue.
        // An empty picture fails the first check, a wrongly coloured model the second.
        Assert.True(opaque > pixels.Width * pixels.Height / 50, $"{opaque} hero pixels");
        Assert.True(uniform > opaque / 4, $"{uniform} of {opaque} in the knight's blue");
        // The picture's corners are the clear background the card shows through.
        Assert.Equal(0f, pixels.GetPixel(0, pixels.Height - 1).A);

        // Layers keep every display model out of the world view, the world out of the portraits,
        // and each portrait to its own hero.
        var main = GlobalReferences.MainCamera!;
        var views = game.Manager.AllCreatedHeroViews;
        for (var i = 0; i < views.Count; i++)
        {
            Assert.False(main.SeesLayer(views[i].Layer));
            for (var j = 0; j < views.Count; j++)
            {
                // Checked for every pair, so each camera sees its own hero and none of the others;
                // a layer shared by two heroes would put both into one picture.
                Assert.Equal(i == j, game.Menu.HeroCameras[j].SeesLayer(views[i].Layer));
            }
        }

        Assert.False(game.Menu.HeroCameras[0].SeesLayer(GameLayers.UnitsLayer));
        Assert.False(game.Menu.HeroCameras[0].SeesLayer(GameLayers.GroundLayer));

        game.Game.Tap(game.Menu.QuitButton!.Transform);
        // A single step after the tap the count is already zero: portrait drawing stops with the
        // close itself and does not wait for the window to fade out.
        game.Host.Step();
        Assert.Equal(0, game.Host.RenderTargets.CamerasDrawn);
    }
}
