/*
 * Checks that the pictures and display models of the hero menu belong to the right hero. Heroes,
 * cards, stands and created views are parallel lists, so the same index must lead to the same hero
 * in each. The tests boot the real game and compare sprites and textures by reference, which
 * catches two heroes sharing one. The unlock progress picture is built on a page of its own, apart
 * from the menu.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Heroes.Templates;

namespace Squadforge.Game.Tests.Heroes;

public sealed class MenuArtTests
{
    [Fact]
    public void Every_hero_has_its_own_card_icon_locked_icon_unlock_picture_and_portrait_texture()
    {
        using var game = new MenuGame();
        var heroes = game.Menu.AllHeroTypes;
        Assert.Equal(4, heroes.Length);
        Assert.All(heroes, h =>
        {
            Assert.NotNull(h.CardIcon);
            Assert.NotNull(h.LockedCardIcon);
            Assert.NotNull(h.UnlockBackgroundIcon);
            Assert.NotNull(h.UnlockFillIcon);
            Assert.NotNull(h.RenderTexture);
            Assert.NotSame(h.CardIcon, h.LockedCardIcon);
        });
        // The count of distinct pictures equals the count of heroes only if no two share one. A
        // shared render texture would make one hero's card show another hero's portrait.
        Assert.Equal(heroes.Length, heroes.Select(h => h.CardIcon).Distinct().Count());
        Assert.Equal(heroes.Length, heroes.Select(h => h.RenderTexture).Distinct().Count());

        // Both raw images of a card show the hero's live picture; the icons sit at their native size.
        for (var i = 0; i < heroes.Length; i++)
        {
            var card = game.Menu.HeroCards[i];
            Assert.Same(heroes[i].RenderTexture, card.RenderImageLocked!.Texture);
            Assert.Same(heroes[i].RenderTexture, card.RenderImageUnlocked!.Texture);
            Assert.Same(heroes[i].CardIcon, card.UnlockedIcon!.Sprite);
            Assert.Equal(new Vector2(HeroArt.IconSize, HeroArt.IconSize), ((RectTransform)card.UnlockedIcon.Transform).SizeDelta);
        }
    }

    [Fact]
    public void The_unlock_progress_picture_fills_the_heros_picture_from_the_bottom_over_its_background()
    {
        using var game = new MenuGame();
        var hero = game.Hero("Ranger");
        var parent = RectTransform.CreateObject("Page").Transform;

        var fill = HeroUnlockPictureTemplate.Build(parent, hero, new Vector2(0.5f, 0.5f), Vector2.Zero);
        fill.FillAmount = 0.4f;

        Assert.Same(hero.UnlockFillIcon, fill.Sprite);
        Assert.Equal(ImageType.Filled, fill.Type);
        Assert.Equal(FillMethod.Vertical, fill.FillMethod);
        // For a vertical fill, origin 0 is the bottom edge, so the picture rises as the progress
        // grows.
        Assert.Equal(0, fill.FillOrigin);
        var background = fill.Transform.Parent!.Find(HeroUnlockPictureTemplate.BackgroundName)!.SceneObject.GetComponent<Image>()!;
        Assert.Same(hero.UnlockBackgroundIcon, background.Sprite);
        // Siblings are drawn in order, later ones on top. The background needs the lower index, or
        // it would cover the fill.
        Assert.True(background.Transform.SiblingIndex < fill.Transform.SiblingIndex);

        // Dress changes the hero on the existing pair: it is given only the fill image, yet the
        // background has to change with it, or Mage's fill would rise over Ranger's background.
        HeroUnlockPictureTemplate.Dress(fill, game.Hero("Mage"));
        Assert.Same(game.Hero("Mage").UnlockFillIcon, fill.Sprite);
        Assert.Same(game.Hero("Mage").UnlockBackgroundIcon, background.Sprite);
    }

    [Fact]
    public void The_display_models_stand_at_their_origins_playing_their_idle_animation()
    {
        using var game = new MenuGame();
        game.Open();
        game.Game.Seconds(1f);

        for (var i = 0; i < game.Manager.AllCreatedHeroViews.Count; i++)
        {
            var view = game.Manager.AllCreatedHeroViews[i];
            Assert.Same(game.Menu.HeroOrigins[i], view.Transform.Parent);
            Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
            var animator = view.GetComponentInChildren<Animator>()!;
            // Two samples ten steps apart show that the animation is advancing; the state name
            // alone would also match a model frozen in its first pose.
            var before = animator.GetCurrentAnimatorStateInfo(0);
            game.Host.Step(10);
            var after = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(after.IsName("Idle"), $"hero {i} plays {after.ShortNameHash}");
            Assert.True(after.NormalizedTime > before.NormalizedTime);
        }
    }
}
