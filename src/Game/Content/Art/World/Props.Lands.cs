/*
 * Builds the scenery of five lands from simple solids added to a PartList. Lands hands each picker
 * (Desert to Volcanic) to its Land as the PropPicker delegate, so the five share one signature. A
 * picker compares pick with rising limits, so the order of its branches matters, and calls one
 * builder, here or in the other half of the class; near decides the last bands, which keeps the
 * tall trees away from the path. The builders hold no state, but they draw from the caller's
 * Random, so adding, dropping or moving a draw shifts whatever is drawn after it.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

/// <summary>The props of the lands after the meadow: desert, snow, autumn forest, swamp and volcanic ground.</summary>
internal static partial class Props
{
    /// <summary>
    /// The palettes go to Pick, which chooses by array length: colours can be added freely, but a
    /// palette must not be empty, and a new length changes which colour a given draw gives.
    /// </summary>
    private static readonly Color[] Sandstone = [Color.FromHex("#C98F5A"), Color.FromHex("#B97D4B"), Color.FromHex("#D6A270")];
    private static readonly Color[] CactusGreens = [Color.FromHex("#5E9A4A"), Color.FromHex("#4F8A43"), Color.FromHex("#6BA553")];
    private static readonly Color[] DryGrass = [Color.FromHex("#C8B06A"), Color.FromHex("#B89C55")];
    private static readonly Color[] SnowStones = [Color.FromHex("#8C97A6"), Color.FromHex("#7B8696"), Color.FromHex("#9AA4B0")];
    private static readonly Color[] Pines = [Color.FromHex("#2F5E48"), Color.FromHex("#37694F"), Color.FromHex("#2A5543")];
    private static readonly Color[] AutumnLeaves = [Color.FromHex("#D9682B"), Color.FromHex("#E39B2F"), Color.FromHex("#B8432A"), Color.FromHex("#E8BF3A")];
    private static readonly Color[] SwampGreens = [Color.FromHex("#5C6E3A"), Color.FromHex("#4E6233"), Color.FromHex("#6A7A42")];
    private static readonly Color[] MushroomCaps = [Color.FromHex("#C8402F"), Color.FromHex("#D9833A"), Color.FromHex("#B5A06A")];
    private static readonly Color[] Basalt = [Color.FromHex("#3B3436"), Color.FromHex("#2F2A2C"), Color.FromHex("#4A4042")];
    private static readonly Color Snow = Color.FromHex("#F4F8FC");
    private static readonly Color DarkBark = Color.FromHex("#5A4636");
    private static readonly Color Lava = Color.FromHex("#FF7A1F");
    private static readonly Color Ember = Color.FromHex("#FFC247");
    private static readonly Color Murk = Color.FromHex("#3E5A4E");

    /// <summary>
    /// For a pick of 0.6, a near point gets a tuft and a far one a cactus, because !near widens the
    /// cactus band from 0.3-0.55 to everything from 0.3 up.
    /// </summary>
    public static void Desert(PartList p, Vector3 at, bool near, double pick, float size, Random random)
    {
        if (pick < 0.3)
        {
            Rock(p, at, size * 1.2f, random, Sandstone);
        }
        else if (pick < 0.55 || !near)
        {
            Cactus(p, at, size, random);
        }
        else
        {
            Tuft(p, at, random, DryGrass, Color.FromHex("#E6D49A"));
        }
    }

    /// <summary>
    /// Far points get a pine for any pick from 0.5 up; near ones only below 0.65, and a tuft above
    /// that.
    /// </summary>
    public static void SnowField(PartList p, Vector3 at, bool near, double pick, float size, Random random)
    {
        if (pick < 0.3)
        {
            SnowMound(p, at, size, random);
        }
        else if (pick < 0.5)
        {
            Rock(p, at, size, random, SnowStones);
            // The snow cap is placed by hand from the same size that Rock gets. If the rock is
            // scaled, as Desert does with 1.2, these numbers must be scaled too or the cap leaves
            // the stone.
            p.Ellipsoid(at + new Vector3(0, 0.26f * size, 0), new Vector3(0.26f * size, 0.07f * size, 0.22f * size), Paint.Own(Snow));
        }
        else if (!near || pick < 0.65)
        {
            SnowyPine(p, at, size, random);
        }
        else
        {
            Tuft(p, at, random, SnowStones, Snow);
        }
    }

    /// <summary>
    /// The first three bands ignore near. From 0.65 up, a far point gets a tree in autumn colours
    /// and a near one a small group of mushrooms.
    /// </summary>
    public static void AutumnForest(PartList p, Vector3 at, bool near, double pick, float size, Random random)
    {
        if (pick < 0.25)
        {
            Bush(p, at, size, random, AutumnLeaves);
        }
        else if (pick < 0.4)
        {
            Rock(p, at, size, random);
        }
        else if (pick < 0.65)
        {
            FallenLeaves(p, at, random);
        }
        else if (!near)
        {
            Tree(p, at, size * 1.15f, random, AutumnLeaves, Bark);
        }
        else
        {
            Mushroom(p, at, size * 0.8f, random);
        }
    }

    /// <summary>
    /// From 0.7 up, near chooses between a low bush and a dead tree; below that the piece is the
    /// same at any distance.
    /// </summary>
    public static void Swamp(PartList p, Vector3 at, bool near, double pick, float size, Random random)
    {
        if (pick < 0.3)
        {
            Reeds(p, at, size, random);
        }
        else if (pick < 0.5)
        {
            Puddle(p, at, size, random);
        }
        else if (pick < 0.7)
        {
            Mushroom(p, at, size, random);
        }
        else if (!near)
        {
            DeadTree(p, at, size, random, DarkBark);
        }
        else
        {
            Bush(p, at, size * 0.8f, random, SwampGreens);
        }
    }

    /// <summary>
    /// From 0.6 up, near points get a plain basalt rock at 0.7 of the size, and far ones a dead
    /// tree.
    /// </summary>
    public static void Volcanic(PartList p, Vector3 at, bool near, double pick, float size, Random random)
    {
        if (pick < 0.4)
        {
            LavaRock(p, at, size, random);
        }
        else if (pick < 0.6)
        {
            LavaPool(p, at, size, random);
        }
        else if (!near)
        {
            DeadTree(p, at, size, random, Color.FromHex("#2A2224"));
        }
        else
        {
            Rock(p, at, size * 0.7f, random, Basalt);
        }
    }

    /// <summary>
    /// Trunk with a round top, one arm on a random side and a pink flower. The height is 1.1 times
    /// size before the top ball is added.
    /// </summary>
    private static void Cactus(PartList p, Vector3 at, float size, Random random)
    {
        var green = Paint.Own(Pick(CactusGreens, random));
        var h = 1.1f * size;
        var r = 0.13f * size;
        p.Cylinder(at + new Vector3(0, h * 0.5f, 0), r, h, green, segments: 8);
        p.Sphere(at + new Vector3(0, h, 0), r, green);
        var side = random.NextDouble() < 0.5 ? -1f : 1f;
        p.Cylinder(at + new Vector3(side * r * 2.2f, h * 0.55f, 0), r * 0.7f, h * 0.35f, green, segments: 6);
        // Turned 90 degrees about Z, this piece lies along X from 0.2r to 2.2r, so it runs from
        // inside the trunk to the middle of the arm. Its height of 0.38h matches the arm's foot,
        // at 0.55h - 0.175h = 0.375h.
        p.Cylinder(at + new Vector3(side * r * 1.2f, h * 0.38f, 0), r * 0.6f, r * 2f, green, new Vector3(0, 0, 90), segments: 6);
        p.Sphere(at + new Vector3(side * r * 2.2f, h * 0.72f, 0), r * 0.7f, green);
        // The flower's centre lies inside the top ball, and its own radius carries it to h +
        // 1.15r, just 0.15r clear of the ball.
        p.Sphere(at + new Vector3(0, h + r * 0.8f, 0), r * 0.35f, Paint.Own("#F27EA9"));
    }

    private static void SnowMound(PartList p, Vector3 at, float size, Random random)
    {
        // The draw gives a radius between 0.4 and 0.6 of size. Both heaps are measured from it, so
        // they keep their overlap at any size.
        var r = 0.5f * size * (0.8f + (float)random.NextDouble() * 0.4f);
        p.Ellipsoid(at + new Vector3(0, r * 0.15f, 0), new Vector3(r * 1.3f, r * 0.4f, r), Paint.Own(Snow));
        p.Ellipsoid(at + new Vector3(r * 0.6f, r * 0.1f, r * 0.3f), new Vector3(r * 0.7f, r * 0.28f, r * 0.6f), Paint.Own("#E3ECF5"));
    }

    /// <summary>
    /// Three tiers of needles, each with a snow cone, narrowing from 0.7 to 0.36 of size while they
    /// climb from 0.35h to 0.79h. Higher tiers are also slightly darker.
    /// </summary>
    private static void SnowyPine(PartList p, Vector3 at, float size, Random random)
    {
        var h = 1.8f * size;
        var needles = Pick(Pines, random);
        p.Cylinder(at + new Vector3(0, h * 0.15f, 0), 0.1f * size, h * 0.3f, Paint.Own(DarkBark), segments: 6);
        for (var i = 0; i < 3; i++)
        {
            var y = h * (0.35f + i * 0.22f);
            var radius = (0.7f - i * 0.17f) * size;
            p.Cone(at + new Vector3(0, y, 0), radius, h * 0.38f, Paint.Own(Color.Lerp(needles, Color.Black, 0.05f * i)), segments: 9);
            // Cones are centred on their point. The snow's base lies 0.06h below the tier's
            // middle, where the needles have narrowed to about 0.66 of the radius, so 0.72 shows
            // outside them; a factor under 0.66 would bury the snow's edge.
            p.Cone(at + new Vector3(0, y + h * 0.07f, 0), radius * 0.72f, h * 0.26f, Paint.Own(Snow), segments: 9);
        }
    }

    /// <summary>
    /// Six flat leaves within 0.45 of the point on each axis. There is no size parameter, so the
    /// patch does not grow with the land's other props.
    /// </summary>
    private static void FallenLeaves(PartList p, Vector3 at, Random random)
    {
        for (var i = 0; i < 6; i++)
        {
            var offset = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.9f;
            // A leaf is an ellipsoid and looks the same after half a turn, so 180 degrees covers
            // each direction.
            var yaw = (float)random.NextDouble() * 180f;
            p.Ellipsoid(at + offset + new Vector3(0, 0.012f, 0), new Vector3(0.07f, 0.01f, 0.045f), Paint.Own(Pick(AutumnLeaves, random)), new Vector3(0, yaw, 0));
        }
    }

    private static void Mushroom(PartList p, Vector3 at, float size, Random random)
    {
        var cap = Paint.Own(Pick(MushroomCaps, random));
        // Next(3) gives 0 to 2, so a group has one to three mushrooms. They share one cap colour,
        // while place and scale (0.6 to 1.1 of size) are drawn for each.
        var count = 1 + random.Next(3);
        for (var i = 0; i < count; i++)
        {
            var offset = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.4f;
            var s = size * (0.6f + (float)random.NextDouble() * 0.5f);
            p.Cylinder(at + offset + new Vector3(0, 0.09f * s, 0), 0.035f * s, 0.18f * s, Paint.Own(Color.FromHex("#EFE6D4")), segments: 6);
            // The cap's centre is just above the stem's top (0.19s against 0.18s), so the stem's
            // end stays hidden inside it.
            p.Ellipsoid(at + offset + new Vector3(0, 0.19f * s, 0), new Vector3(0.13f * s, 0.07f * s, 0.13f * s), cap);
        }
    }

    private static void Reeds(PartList p, Vector3 at, float size, Random random)
    {
        var stem = Paint.Own(Pick(SwampGreens, random));
        for (var i = 0; i < 5; i++)
        {
            var offset = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.5f;
            var h = (0.7f + (float)random.NextDouble() * 0.5f) * size;
            // Between -7 and 7 degrees, used on both X and Z. The head below takes the same tilt
            // but is placed straight above the foot, so a much wider range would part it from its
            // stem.
            var tilt = ((float)random.NextDouble() - 0.5f) * 14f;
            p.Cylinder(at + offset + new Vector3(0, h * 0.5f, 0), 0.024f, h, stem, new Vector3(tilt, 0, tilt), segments: 4);
            // Stems 0, 2 and 4 carry a head, three of the five.
            if (i % 2 == 0)
            {
                p.Capsule(at + offset + new Vector3(0, h * 0.92f, 0), 0.045f, 0.18f, Paint.Own("#6B4A2E"), new Vector3(tilt, 0, tilt));
            }
        }
    }

    // Pools spread sideways from the path and stay within a prop's reach of their point along it.
    private static void Puddle(PartList p, Vector3 at, float size, Random random)
    {
        // Only X, the sideways axis, is stretched, by 0.8 to 1, so the half-width never passes
        // 0.75 of size and the reach along Z stays at 0.36 of size.
        var stretch = 0.8f + (float)random.NextDouble() * 0.2f;
        p.Ellipsoid(at + new Vector3(0, 0.006f, 0), new Vector3(0.75f * size * stretch, 0.004f, 0.36f * size), Paint.Own(Murk));
        // The lighter inner patch lies 0.003 higher than the murk; at the same height the two
        // surfaces would flicker against each other.
        p.Ellipsoid(at + new Vector3(0.1f, 0.009f, 0.05f), new Vector3(0.4f * size * stretch, 0.004f, 0.2f * size), Paint.Own("#4F7064"));
    }

    private static void DeadTree(PartList p, Vector3 at, float size, Random random, Color bark)
    {
        var h = 1.7f * size;
        var wood = Paint.Own(bark);
        // Up to 5 degrees either way, and only the trunk leans. At the upper branch, 0.2h above
        // the trunk's middle, that moves the wood about 0.03 of size, well inside its radius of
        // 0.1, so the branch stays attached.
        var lean = ((float)random.NextDouble() - 0.5f) * 10f;
        p.Cylinder(at + new Vector3(0, h * 0.5f, 0), 0.1f * size, h, wood, new Vector3(lean, 0, 0), segments: 6);
        // The offsets put each branch's lower end close to the trunk's axis: half the length times
        // sin 40 is about 0.246 of size, against an offset of 0.25. Change length, angle and
        // offset together.
        p.Cylinder(at + new Vector3(0.25f * size, h * 0.7f, 0), 0.05f * size, h * 0.45f, wood, new Vector3(0, 0, -40), segments: 5);
        p.Cylinder(at + new Vector3(-0.2f * size, h * 0.55f, 0.05f), 0.045f * size, h * 0.35f, wood, new Vector3(0, 0, 45), segments: 5);
    }

    private static void LavaRock(PartList p, Vector3 at, float size, Random random)
    {
        Rock(p, at, size * 1.3f, random, Basalt);
        // Repeats the radius Rock works out for itself, 0.28 times the size passed on. The 1.3
        // here and in the call above, and the 0.28 in Rock, must stay equal for the glowing patch
        // to keep its place on the stone.
        var r = 0.28f * size * 1.3f;
        p.Ellipsoid(at + new Vector3(r * 0.2f, r * 0.62f, r * 0.1f), new Vector3(r * 0.35f, r * 0.08f, r * 0.25f), Paint.Own(Lava));
    }

    private static void LavaPool(PartList p, Vector3 at, float size, Random random)
    {
        // One stretch serves the three layers, so they keep their proportions. Each layer is
        // smaller and slightly higher than the one before (0.006, 0.01, 0.013), which leaves a
        // dark rim, then lava, then a bright middle.
        var stretch = 0.8f + (float)random.NextDouble() * 0.2f;
        p.Ellipsoid(at + new Vector3(0, 0.006f, 0), new Vector3(0.75f * size * stretch, 0.004f, 0.36f * size), Paint.Own("#2A2224"));
        p.Ellipsoid(at + new Vector3(0, 0.01f, 0), new Vector3(0.55f * size * stretch, 0.004f, 0.26f * size), Paint.Own(Lava));
        p.Ellipsoid(at + new Vector3(0, 0.013f, 0), new Vector3(0.26f * size * stretch, 0.004f, 0.12f * size), Paint.Own(Ember));
    }
}
