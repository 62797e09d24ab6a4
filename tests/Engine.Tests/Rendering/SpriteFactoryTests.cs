/*
 * Checks generated sprites through the alpha of chosen pixels, and checks that asking again with
 * the same arguments returns the same instance. Icons feeds names to the theory, Icon turns a name
 * into its factory call, and Coverage reduces a texture to its share of solid pixels. The shape
 * tests probe corners, edges and centres, where a wrong outline shows first.
 */
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class SpriteFactoryTests
{
    public static TheoryData<string> Icons => new()
    {
        "cross", "check", "arrow", "plus", "star", "play", "restart",
    };

    /// <summary>
    /// A name added to Icons needs its own arm here, because an unmatched name falls through to
    /// Restart.
    /// </summary>
    private static Sprite Icon(string name) => name switch
    {
        "cross" => SpriteFactory.Cross(),
        "check" => SpriteFactory.Check(),
        "arrow" => SpriteFactory.Arrow(),
        "plus" => SpriteFactory.Plus(),
        "star" => SpriteFactory.Star(),
        "play" => SpriteFactory.Play(),
        _ => SpriteFactory.Restart(),
    };

    private static float Coverage(Texture2D t)
    {
        var solid = 0;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                solid += t.GetPixel(x, y).A > 0.5f ? 1 : 0;
            }
        }

        // The cast forces a fractional result; integer division would give 0 for any texture that
        // is not fully solid.
        return solid / (float)(t.Width * t.Height);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_drawn_once_and_neither_empty_nor_solid(string name)
    {
        var sprite = Icon(name);
        Assert.Same(sprite, Icon(name));
        var texture = Assert.IsType<Texture2D>(sprite.Texture);
        Assert.Equal((SpriteFactory.IconSize, SpriteFactory.IconSize), (texture.Width, texture.Height));
        // A blank texture gives 0 and a filled one 1, so both fall outside the range.
        Assert.InRange(Coverage(texture), 0.08f, 0.8f);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
    }

    [Fact]
    public void Rounded_rects_are_sliced_at_their_corners_and_cached_by_size()
    {
        var panel = SpriteFactory.RoundedRect(64, 48, 16);
        var texture = (Texture2D)panel.Texture;

        Assert.Same(panel, SpriteFactory.RoundedRect(64, 48, 16));
        Assert.NotSame(panel, SpriteFactory.RoundedRect(64, 48, 12));
        // The border is one pixel wider than the corner radius: 16 + 1 = 17 on each side.
        Assert.Equal(new System.Numerics.Vector4(17, 17, 17, 17), panel.Border);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(1f, texture.GetPixel(32, 24).A);
        // Mid-edge pixels may be slightly soft, so the value is compared after rounding to one
        // decimal.
        Assert.Equal(1f, texture.GetPixel(0, 24).A, 1);

        var outline = (Texture2D)SpriteFactory.RoundedRectOutline(64, 48, 16, 4).Texture;
        Assert.Equal(0f, outline.GetPixel(32, 24).A);
        // Column 1 lies inside the 4 pixel line, while the centre checked above stays clear.
        Assert.Equal(1f, outline.GetPixel(1, 24).A);
    }

    [Fact]
    public void Circles_and_rings_are_round()
    {
        var circle = (Texture2D)SpriteFactory.Circle(64).Texture;
        Assert.Equal(0f, circle.GetPixel(1, 1).A);
        Assert.Equal(1f, circle.GetPixel(32, 32).A);
        Assert.Equal(1f, circle.GetPixel(1, 32).A, 1);

        var ring = (Texture2D)SpriteFactory.Ring(64, 6).Texture;
        Assert.Equal(0f, ring.GetPixel(32, 32).A);
        // Pixel 3 has its centre 32 - 3.5 = 28.5 from the middle, between the ring's inner radius
        // 32 - 6 = 26 and its outer radius 32.
        Assert.Equal(1f, ring.GetPixel(3, 32).A, 1);
    }
}
