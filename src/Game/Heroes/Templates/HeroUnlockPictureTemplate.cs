using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>
/// The hero unlock progress picture: the next hero's background picture with its fill picture over
/// it, filled from the bottom up to the progress. The victory screen places one and sets the hero
/// and the fill; <see cref="Dress"/> puts a hero's pictures on it.
/// </summary>
public static class HeroUnlockPictureTemplate
{
    public const string BackgroundName = "Background";
    public const string FillName = "Fill";
    public static readonly Vector2 Size = new(256f, 256f);

    /// <summary>Builds the picture under <paramref name="parent"/>, showing <paramref name="hero"/> when given; returns the fill image.</summary>
    public static Image Build(Transform parent, HeroType? hero, Vector2 anchor, Vector2 position)
    {
        var rect = UiBuilder.Rect("HeroUnlockPicture", parent, anchor, new Vector2(0.5f, 0.5f), position, Size);
        var background = UiBuilder.Image(UiBuilder.Stretch(BackgroundName, rect), null, Color.White);
        background.PreserveAspect = true;
        var fill = UiBuilder.Image(UiBuilder.Stretch(FillName, rect), null, Color.White, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.PreserveAspect = true;
        if (hero != null)
        {
            Dress(fill, hero);
        }

        return fill;
    }

    /// <summary>Shows <paramref name="hero"/>'s pictures on a picture made by <see cref="Build"/>.</summary>
    public static void Dress(Image fill, HeroType hero)
    {
        ArgumentNullException.ThrowIfNull(fill);
        ArgumentNullException.ThrowIfNull(hero);
        fill.Sprite = hero.UnlockFillIcon;
        var background = fill.Transform.Parent?.Find(BackgroundName)?.SceneObject.GetComponent<Image>();
        if (background != null)
        {
            background.Sprite = hero.UnlockBackgroundIcon;
        }
    }
}
