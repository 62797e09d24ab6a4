using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.UI.Templates;

/// <summary>
/// The location pictures at the ends of the pack bar: a round badge with the sky and hills of each
/// pack's location (meadow, desert, snow, forest, volcano, and the last, night fortress, for every
/// pack from then on), and the image template that shows one.
/// </summary>
public static class LocationPictureTemplate
{
    public const int Size = 96;

    private static readonly (string Sky, string Horizon, string Hill, string Front)[] Locations =
    [
        ("#7FC8FF", "#CFEFFF", "#5DBB5A", "#3E8F3C"),
        ("#FFC36B", "#FFE7B0", "#E8A950", "#C9823A"),
        ("#A9C6E8", "#EEF5FF", "#FFFFFF", "#C9D8EA"),
        ("#8FD0B0", "#D6F2E2", "#3E8F5A", "#2A6B40"),
        ("#5A2E3A", "#E8683A", "#4A3A3A", "#2A2020"),
        ("#1D2A47", "#3E5C9A", "#56607A", "#2E3650"),
    ];

    private static Sprite?[]? _sprites;

    public static readonly Prefab Prefab = new("LocationPicture", Build);

    public static Sprite?[] Sprites()
    {
        if (_sprites != null)
        {
            return _sprites;
        }

        var sprites = new Sprite?[Locations.Length];
        var c = new Vector2(Size / 2f);
        for (var i = 0; i < Locations.Length; i++)
        {
            var (sky, horizon, hill, front) = Locations[i];
            var texture = new IconCanvas(Size, Size)
                .Fill(p => Shapes.Circle(p, c, 46f), Color.FromHex("#FFF7E6"))
                .Fill(p => Shapes.Circle(p, c, 41f), Color.FromHex(sky), Color.FromHex(horizon), 8f, 60f)
                .Fill(p => Shapes.Intersect(Shapes.Circle(p, c, 41f), Shapes.Ellipse(p, new Vector2(30f, 78f), new Vector2(44f, 24f))), Color.FromHex(hill))
                .Fill(p => Shapes.Intersect(Shapes.Circle(p, c, 41f), Shapes.Ellipse(p, new Vector2(70f, 86f), new Vector2(46f, 24f))), Color.FromHex(front))
                .ToTexture("location " + i);
            sprites[i] = Sprite.Create(texture, default, "location " + i);
        }

        _sprites = sprites;
        return sprites;
    }

    private static SceneObject Build()
    {
        var rect = UiBuilder.Rect("LocationPicture", null!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var image = UiBuilder.Image(rect, null, Color.White);
        image.PreserveAspect = true;
        return rect.SceneObject;
    }
}
