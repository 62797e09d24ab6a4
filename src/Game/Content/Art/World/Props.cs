/*
 * Holds the scenery builders that several lands share, together with the meadow's own picker. Each
 * builder turns a ground point, and in most cases a size, into a few solids placed relative to
 * that point, with +Y up. The short overloads pass the default green, stone or petal colours to
 * the full ones, which the other lands call with their own palettes. Meadow has the PropPicker
 * signature and is handed to the meadow's Land. Colours and shapes vary through the Random passed
 * in, so the order of the draws is part of the result.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

/// <summary>The small scenery pieces, added to a part list at a ground point; each land picks its own.</summary>
internal static partial class Props
{
    /// <summary>
    /// An entry may be added to these palettes, but Leaves[0] is also the default flower stem, so
    /// its first place matters.
    /// </summary>
    public static readonly Color[] Leaves = [Color.FromHex("#4C8A3A"), Color.FromHex("#58974A"), Color.FromHex("#3F7D37")];
    public static readonly Color[] Stones = [Color.FromHex("#868C95"), Color.FromHex("#7A808A"), Color.FromHex("#8F8A80")];
    private static readonly Color[] Petals = [Color.FromHex("#FFF3F0"), Color.FromHex("#FFD84D"), Color.FromHex("#FF8FB1"), Color.FromHex("#B59CFF")];
    private static readonly Color Bark = Color.FromHex("#8A5B36");
    private static readonly Color Plank = Color.FromHex("#B98A58");
    private static readonly Color TuftTint = Color.FromHex("#B5D96A");

    public static void Bush(PartList p, Vector3 at, float size, Random random) => Bush(p, at, size, random, Leaves);

    /// <summary>
    /// Three overlapping lobes: the main one, a lighter one towards +X and a darker one towards -X.
    /// Their heights are chosen so that each dips 0.15r below the ground (0.7r - 0.85r for the main
    /// one), which leaves no gap underneath.
    /// </summary>
    public static void Bush(PartList p, Vector3 at, float size, Random random, Color[] leaves)
    {
        var leaf = Paint.Own(Pick(leaves, random));
        var r = 0.35f * size;
        p.Ellipsoid(at + new Vector3(0, r * 0.7f, 0), new Vector3(r, r * 0.85f, r), leaf);
        p.Ellipsoid(at + new Vector3(r * 0.7f, r * 0.5f, r * 0.2f), new Vector3(r * 0.7f, r * 0.65f, r * 0.7f), Paint.Own(Color.Lerp(leaf, Color.White, 0.12f)));
        p.Ellipsoid(at + new Vector3(-r * 0.6f, r * 0.45f, -r * 0.3f), new Vector3(r * 0.65f, r * 0.6f, r * 0.65f), Paint.Own(Color.Lerp(leaf, Color.Black, 0.08f)));
    }

    public static void Rock(PartList p, Vector3 at, float size, Random random) => Rock(p, at, size, random, Stones);

    /// <summary>
    /// Draws a colour, then a turn. LavaRock and SnowField place patches using the 0.28 factor
    /// below, so a change to it must be carried over to them.
    /// </summary>
    public static void Rock(PartList p, Vector3 at, float size, Random random, Color[] stones)
    {
        var stone = Paint.Own(Pick(stones, random));
        var yaw = (float)random.NextDouble() * 360f;
        var r = 0.28f * size;
        p.Add(Engine.Rendering.MeshFactory.Sphere(1f, 7, 5), at + new Vector3(0, r * 0.35f, 0), new Vector3(0, yaw, 8), new Vector3(r * 1.3f, r * 0.75f, r), stone);
        // The small stone turns with yaw but always sits on the +X side, since its offset is not
        // rotated.
        p.Add(Engine.Rendering.MeshFactory.Sphere(1f, 6, 4), at + new Vector3(r, r * 0.2f, r * 0.4f), new Vector3(0, yaw + 40, -6), new Vector3(r * 0.6f, r * 0.45f, r * 0.55f), Paint.Own(Color.Lerp(stone.WithAlpha(1f), Color.Black, 0.1f)));
    }

    public static void Flowers(PartList p, Vector3 at, Random random) => Flowers(p, at, random, Petals, Leaves[0]);

    /// <summary>
    /// Four flowers of one colour within 0.3 of the point on each axis, at a fixed size. Each head
    /// sits at 0.17, just over its stem's top at 0.16.
    /// </summary>
    public static void Flowers(PartList p, Vector3 at, Random random, Color[] petals, Color stem)
    {
        var petal = Paint.Own(Pick(petals, random));
        for (var i = 0; i < 4; i++)
        {
            var offset = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.6f;
            p.Cylinder(at + offset + new Vector3(0, 0.08f, 0), 0.012f, 0.16f, Paint.Own(stem), segments: 4);
            p.Sphere(at + offset + new Vector3(0, 0.17f, 0), 0.045f, petal);
        }
    }

    public static void Tuft(PartList p, Vector3 at, Random random) => Tuft(p, at, random, Leaves, TuftTint);

    public static void Tuft(PartList p, Vector3 at, Random random, Color[] blades, Color tint)
    {
        var leaf = Paint.Own(Color.Lerp(Pick(blades, random), tint, 0.3f));
        for (var i = 0; i < 3; i++)
        {
            // The three blades get -22, 0 and 22 degrees and stand 0.06 apart. With four sides, a
            // random turn of up to 90 degrees already covers each look a blade can have.
            var tilt = (i - 1) * 22f;
            p.Cone(at + new Vector3((i - 1) * 0.06f, 0.12f, 0), 0.05f, 0.26f, leaf, new Vector3(0, (float)random.NextDouble() * 90f, tilt), segments: 4);
        }
    }

    public static void Tree(PartList p, Vector3 at, float size, Random random) => Tree(p, at, size, random, Leaves, Bark);

    /// <summary>
    /// The colour is drawn before the shape. An even chance then gives either two stacked cones or
    /// two round crowns, both a little over twice size tall; each crown reaches down to about 0.4h,
    /// over the trunk's top at 0.6h.
    /// </summary>
    public static void Tree(PartList p, Vector3 at, float size, Random random, Color[] leaves, Color bark)
    {
        var h = 1.6f * size;
        p.Cylinder(at + new Vector3(0, h * 0.3f, 0), 0.12f * size, h * 0.6f, Paint.Own(bark), segments: 8);
        var leaf = Pick(leaves, random);
        if (random.NextDouble() < 0.5)
        {
            p.Cone(at + new Vector3(0, h * 0.75f, 0), 0.75f * size, h * 0.7f, Paint.Own(Color.Lerp(leaf, Color.Black, 0.1f)), segments: 9);
            p.Cone(at + new Vector3(0, h * 1.05f, 0), 0.55f * size, h * 0.55f, Paint.Own(leaf), segments: 9);
        }
        else
        {
            p.Sphere(at + new Vector3(0, h * 0.85f, 0), 0.7f * size, Paint.Own(leaf));
            p.Sphere(at + new Vector3(0.35f * size, h * 0.7f, 0.1f), 0.45f * size, Paint.Own(Color.Lerp(leaf, Color.White, 0.1f)));
        }
    }

    /// <summary>Two posts and two rails, <paramref name="length"/> long along Z from <paramref name="at"/>.</summary>
    public static void Fence(PartList p, Vector3 at, float length)
    {
        var wood = Paint.Own(Plank);
        p.Box(at + new Vector3(0, 0.3f, 0), new Vector3(0.1f, 0.6f, 0.1f), wood);
        p.Box(at + new Vector3(0, 0.3f, length), new Vector3(0.1f, 0.6f, 0.1f), wood);
        p.Box(at + new Vector3(0, 0.42f, length * 0.5f), new Vector3(0.05f, 0.08f, length), wood);
        p.Box(at + new Vector3(0, 0.22f, length * 0.5f), new Vector3(0.05f, 0.08f, length), Paint.Own(Color.Lerp(Plank, Color.Black, 0.1f)));
    }

    /// <summary>The meadow's mix: bushes, rocks, flowers, trees further out and grass tufts near the path.</summary>
    public static void Meadow(PartList p, Vector3 at, bool near, double pick, float size, Random random)
    {
        // For a pick of 0.8, a far point gets a tree and a near one a tuft; below 0.75 near plays
        // no part.
        if (pick < 0.3)
        {
            Bush(p, at, size, random);
        }
        else if (pick < 0.5)
        {
            Rock(p, at, size, random);
        }
        else if (pick < 0.75)
        {
            Flowers(p, at, random);
        }
        else if (!near)
        {
            Tree(p, at, size, random);
        }
        else
        {
            Tuft(p, at, random);
        }
    }

    /// <summary>
    /// Next leaves out its upper bound, so the index always fits. An empty array gives index 0 and
    /// throws.
    /// </summary>
    private static Color Pick(Color[] colours, Random random) => colours[random.Next(colours.Length)];
}
