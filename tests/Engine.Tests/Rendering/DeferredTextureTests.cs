/*
 * Checks that Texture2D.Deferred holds back its paint callback until pixels are needed and then
 * runs it once, by counting the calls.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class DeferredTextureTests
{
    [Fact]
    public void A_deferred_texture_paints_once_when_its_pixels_are_first_used_and_not_before()
    {
        var paints = 0;
        var texture = Texture2D.Deferred(2, 1, pixels =>
        {
            paints++;
            // Pixels take four bytes each in the order red, green, blue, alpha, so bytes 4 and 7
            // are the red and alpha of pixel (1, 0).
            pixels[4] = 255;
            pixels[7] = 255;
        }, "late");

        Assert.Equal((2, 1, "late"), (texture.Width, texture.Height, texture.Name));
        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(Color.FromBytes(255, 0, 0, 255), texture.GetPixel(1, 0));
        Assert.Equal(0, texture.Pixels[0]);
        // Writing after the first read must not paint again, or the callback's result would be
        // mixed with the new pixel.
        texture.SetPixel(0, 0, Color.White);

        Assert.True(texture.IsPainted);
        Assert.Equal(1, paints);
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
    }
}
