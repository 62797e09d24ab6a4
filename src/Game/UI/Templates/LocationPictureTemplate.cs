using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.Templates;

/// <summary>
/// The location pictures at the ends of the pack bar: a round badge with the sky and hills of a
/// land (meadow, desert, snow, autumn forest, swamp, volcanic), one per pack in the land it plays
/// in, and the image template that shows one.
/// </summary>
public static class LocationPictureTemplate
{
    public const int Size = 96;

    private static readonly Dictionary<string, Sprite> ByLand = new();

    public static readonly Prefab Prefab = new("LocationPicture", Build);

    /// <summary>The picture of each pack, in pack order, from the land it plays in.</summary>
    public static Sprite?[] Sprites(IReadOnlyList<Land> packLands)
    {
        ArgumentNullException.ThrowIfNull(packLands);
        var sprites = new Sprite?[packLands.Count];
        for (var i = 0; i < packLands.Count; i++)
        {
            sprites[i] = Of(packLands[i]);
        }

        return sprites;
    }

    /// <summary>The picture of <paramref name="land"/>, painted once; null for a land without one.</summary>
    public static Sprite? Of(Land land)
    {
        ArgumentNullException.ThrowIfNull(land);
        if (land.Picture == null)
        {
            return null;
        }

        if (ByLand.TryGetValue(land.Name, out var cached))
        {
            return cached;
        }

        var (sky, horizon, hill, front) = land.Picture;
        var c = new Vector2(Size / 2f);
        var texture = new IconCanvas(Size, Size)
            .Fill(p => Shapes.Circle(p, c, 46f), Color.FromHex("#FFF7E6"))
            .Fill(p => Shapes.Circle(p, c, 41f), sky, horizon, 8f, 60f)
            .Fill(p => Shapes.Intersect(Shapes.Circle(p, c, 41f), Shapes.Ellipse(p, new Vector2(30f, 78f), new Vector2(44f, 24f))), hill)
            .Fill(p => Shapes.Intersect(Shapes.Circle(p, c, 41f), Shapes.Ellipse(p, new Vector2(70f, 86f), new Vector2(46f, 24f))), front)
            .ToTexture("location " + land.Name);
        var sprite = Sprite.Create(texture, default, "location " + land.Name);
        ByLand[land.Name] = sprite;
        return sprite;
    }

    private static SceneObject Build()
    {
        var rect = UiBuilder.Rect("LocationPicture", null!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var image = UiBuilder.Image(rect, null, Color.White);
        image.PreserveAspect = true;
        return rect.SceneObject;
    }
}
