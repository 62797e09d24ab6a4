using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The painted backdrop of the play area: a sky over distant hills, mown grass and a sandy path
/// that widens towards the player. Drawn once, per pixel, at a quarter of the reference size.
/// </summary>
public static class BattlefieldBackdrop
{
    public const int Width = 270;
    public const int Height = 480;
    private const float Horizon = 0.22f;

    private static readonly Color SkyTop = Color.FromHex("#7CC8F2");
    private static readonly Color SkyLow = Color.FromHex("#D9F2FB");
    private static readonly Color Hills = Color.FromHex("#6FB35A");
    private static readonly Color GrassFar = Color.FromHex("#9BD276");
    private static readonly Color GrassNear = Color.FromHex("#7DC25E");
    private static readonly Color Sand = Color.FromHex("#EBD9A8");
    private static readonly Color SandEdge = Color.FromHex("#CDB884");
    private static readonly Color Tuft = Color.FromHex("#5E9E46");

    private static Sprite? _sprite;

    static BattlefieldBackdrop() => StaticState.Register(static () => { });

    public static Sprite Sprite => _sprite ??= Sprite.Create(Paint(), name: "battlefield");

    private static Texture2D Paint()
    {
        var texture = new Texture2D(Width, Height);
        for (var row = 0; row < Height; row++)
        {
            // v runs from 0 at the top of the screen to 1 at the bottom; texture rows start at the bottom.
            var v = 1f - (row + 0.5f) / Height;
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width;
                texture.SetPixel(x, row, PixelAt(u, v));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Color PixelAt(float u, float v)
    {
        var hillLine = Horizon + 0.018f * MathF.Sin(u * 9f) + 0.01f * MathF.Sin(u * 23f + 1f);
        if (v < hillLine)
        {
            var sky = Color.Lerp(SkyTop, SkyLow, Mathf.InverseLerp(0.05f, Horizon, v));
            var hills = Horizon - 0.035f + 0.02f * MathF.Sin(u * 6f + 2f);
            return v > hills ? Color.Lerp(sky, Hills, 0.8f) : sky;
        }

        // Depth from the horizon (0) to the bottom (1) sets the width of mowing stripes and the path.
        var depth = Mathf.InverseLerp(Horizon, 1f, v);
        var grass = Color.Lerp(GrassFar, GrassNear, depth);
        var stripe = MathF.Sin(MathF.Sqrt(depth) * 38f) > 0f ? 1.04f : 0.96f;
        grass = new Color(grass.R * stripe, grass.G * stripe, grass.B * stripe);
        grass = AddTufts(grass, u, v, depth);

        var centre = 0.5f + 0.05f * MathF.Sin(depth * 5f) * (1f - depth);
        var halfWidth = 0.04f + 0.2f * depth;
        var edge = MathF.Abs(u - centre) - halfWidth;
        var soft = 0.006f + 0.01f * depth;
        if (edge > soft)
        {
            return grass;
        }

        var sand = Color.Lerp(Sand, SandEdge, Mathf.Clamp01((edge + 3f * soft) / (3f * soft)));
        return Color.Lerp(sand, grass, Mathf.Clamp01((edge + soft) / (2f * soft)));
    }

    private static Color AddTufts(Color grass, float u, float v, float depth)
    {
        // A fixed scatter of small dark tufts, bigger nearer the bottom.
        var cell = 0.035f + 0.05f * depth;
        var cx = MathF.Floor(u / cell);
        var cy = MathF.Floor(v / cell);
        var h = Hash(cx, cy);
        if (h > 0.35f)
        {
            return grass;
        }

        var px = (cx + 0.2f + 0.6f * Hash(cy, cx + 7f)) * cell;
        var py = (cy + 0.2f + 0.6f * Hash(cx + 3f, cy + 11f)) * cell;
        var d = MathF.Sqrt((u - px) * (u - px) + (v - py) * (v - py) * 3f);
        return d < cell * 0.16f ? Color.Lerp(grass, Tuft, 0.6f) : grass;
    }

    private static float Hash(float x, float y)
    {
        var n = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.547f;
        return n - MathF.Floor(n);
    }
}
