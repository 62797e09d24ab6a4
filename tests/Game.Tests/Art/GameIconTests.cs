/*
 * Checks the icons that GameIcons draws in code by reading the pixels of their textures. The
 * theory runs over names, which Icon turns into sprites, so a failure tells which icon is wrong.
 */
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Tests.Art;

public sealed class GameIconTests
{
    public static TheoryData<string> Icons => new()
    {
        "gear", "lock", "coin", "skull", "hand", "hand-outline", "vibration-on", "vibration-off",
    };

    private static Sprite Icon(string name) => name switch
    {
        "gear" => GameIcons.Gear(),
        "lock" => GameIcons.Lock(),
        "coin" => GameIcons.Coin(),
        "skull" => GameIcons.Skull(),
        "hand" => GameIcons.Hand(),
        "hand-outline" => GameIcons.HandOutline(),
        "vibration-on" => GameIcons.Vibration(true),
        _ => GameIcons.Vibration(false),
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_drawn_once_and_neither_empty_nor_solid(string name)
    {
        var sprite = Icon(name);
        // The second request must return the same sprite, which shows that it is kept and not
        // drawn again.
        Assert.Same(sprite, Icon(name));
        var texture = Assert.IsType<Texture2D>(sprite.Texture);
        Assert.Equal((GameIcons.Size, GameIcons.Size), (texture.Width, texture.Height));
        var pixels = texture.Pixels;
        var solid = 0;
        // Pixels take four bytes with alpha last, so starting at 3 and stepping by 4 visits alpha
        // alone. Between 8 and 80 percent of the pixels must be more than half opaque.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            solid += pixels[i] > 127 ? 1 : 0;
        }

        Assert.InRange(solid / (float)(texture.Width * texture.Height), 0.08f, 0.8f);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
    }

    [Fact]
    public void The_coin_is_gold_not_white()
    {
        var centreish = ((Texture2D)GameIcons.Coin().Texture).GetPixel(64, 100);
        Assert.True(centreish.B < 0.5f && centreish.R > 0.8f, $"coin face is {centreish}");
    }
}
