/*
 * Adds the armour pieces for torso, shoulder, hand and leg to a part list, each in the space of
 * the bone it hangs on. HeroPieces calls Breastplate, Pauldron and Greave with its own list to
 * dress a hero, while Gauntlet starts a list itself. The level picks a base shape, and the later
 * threshold tests add to it, so a high level carries the additions of the lower plate levels too.
 * Sizes are set slightly larger than the matching BodyShapes pieces, so that the armour covers the
 * body instead of sinking into it.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

public static partial class ItemModels
{
    // Armour grows with the level: leather jerkin, mail shirt, breastplate, plate with a tabard,
    // heavy plate with tassets, gilded plate. Sleeves and trousers keep the team colour.

    /// <summary>The plates over the uniform torso (spine space).</summary>
    internal static PartList Breastplate(PartList p, int level)
    {
        // Level should be 1 or more. Only 1 and 2 have their own cases, so a 0 would fall to the
        // default and come out as a steel breastplate; HeroPieces tests for level 0 before
        // calling.
        var accent = Paint.Accent(level);
        var gold = Paint.Own(Paint.Gold);
        var plate = Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Steel);
        var trim = level >= 5 ? gold : accent;
        switch (level)
        {
            case 1:
                // The jerkin reaches 0.262 * 0.85 = 0.223 at the front, against 0.25 * 0.82 =
                // 0.205 for the plain torso, so the uniform stays hidden beneath it.
                p.Capsule(new Vector3(0, 0.26f, 0), 0.262f, 0.58f, Paint.Own(Paint.Leather), scale: new Vector3(1f, 1f, 0.85f));
                p.Box(new Vector3(0, 0.28f, 0.218f), new Vector3(0.09f, 0.42f, 0.03f), Paint.Team);
                // Three studs up one edge of the front panel, at y 0.16, 0.28 and 0.40.
                for (var i = 0; i < 3; i++)
                {
                    p.Sphere(new Vector3(0.065f, 0.16f + 0.12f * i, 0.222f), 0.02f, accent);
                }

                Belt(p, Paint.Own(Paint.DarkLeather), accent);
                break;
            case 2:
                p.Capsule(new Vector3(0, 0.27f, 0), 0.262f, 0.6f, Paint.Own("#9AA3AE"), scale: new Vector3(1f, 1f, 0.85f));
                p.Box(new Vector3(0, 0.3f, 0.215f), new Vector3(0.085f, 0.5f, 0.03f), accent, new Vector3(0, 0, 35));
                Belt(p, Paint.Own(Paint.DarkLeather), Paint.Own(Paint.Steel));
                break;
            default:
                // Plate from level 3 up: one shell for the chest and one for the back, overlapping
                // at the sides. The tests below add up, so level 6 passes all three.
                p.Ellipsoid(new Vector3(0, 0.32f, 0.1f), new Vector3(0.248f, 0.28f, 0.13f), plate);
                p.Ellipsoid(new Vector3(0, 0.32f, -0.09f), new Vector3(0.248f, 0.27f, 0.12f), plate);
                p.Box(new Vector3(0, 0.33f, 0.222f), new Vector3(0.03f, 0.34f, 0.03f), trim);
                Belt(p, level >= 5 ? gold : accent, gold);
                if (level >= 4)
                {
                    p.Box(new Vector3(0, -0.09f, 0.2f), new Vector3(0.19f, 0.28f, 0.025f), level >= 6 ? accent : Paint.Team, new Vector3(8, 0, 0));
                    // The emblem is in the accent at level 4, gold at level 5 and back to the
                    // accent from level 6, where a lighter gem is set in front of it.
                    p.Ellipsoid(new Vector3(0, 0.38f, 0.228f), new Vector3(0.06f, 0.06f, 0.02f), level >= 6 ? accent : trim);
                }

                if (level >= 5)
                {
                    p.Cylinder(new Vector3(0, 0.6f, 0), 0.17f, 0.08f, level >= 6 ? gold : plate);
                    // Both hip plates are chained on the list MirrorX hands in, so the front and
                    // the back one each get a twin on the other side.
                    p.MirrorX(s => s
                        .Box(new Vector3(0.2f, -0.07f, 0.1f), new Vector3(0.13f, 0.2f, 0.03f), accent, new Vector3(10, -35, 0))
                        .Box(new Vector3(0.2f, -0.07f, -0.12f), new Vector3(0.13f, 0.2f, 0.03f), plate, new Vector3(-10, 35, 0)));
                }

                if (level >= 6)
                {
                    p.Sphere(new Vector3(0, 0.38f, 0.245f), 0.035f, Paint.AccentLight(level));
                    p.MirrorX(s => s.Box(new Vector3(0.12f, 0.45f, 0.2f), new Vector3(0.1f, 0.025f, 0.04f), gold, new Vector3(0, 0, -20)));
                }

                break;
        }

        return p;
    }

    /// <summary>
    /// The strap is a little wider than the jerkin and mail (0.268 against 0.262) and its front
    /// lies at 0.268 * 0.86 = 0.230; the buckle is centred at 0.232 so that it stands out from it.
    /// </summary>
    private static void Belt(PartList p, Color strap, Color buckle)
    {
        p.Cylinder(new Vector3(0, 0.05f, 0), 0.268f, 0.08f, strap, scale: new Vector3(1f, 1f, 0.86f));
        p.Box(new Vector3(0, 0.05f, 0.232f), new Vector3(0.085f, 0.07f, 0.03f), buckle);
    }

    /// <summary>A shoulder guard over an arm (arm bone space); <paramref name="side"/> is -1 for the left arm, 1 for the right.</summary>
    internal static PartList Pauldron(PartList p, int level, float side)
    {
        var accent = Paint.Accent(level);
        var metal = Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Steel);
        // The guard widens with the level, 0.13 at level 1 and 0.18 at level 6, and the rim and
        // lower plate are fractions of it, so they keep their fit.
        var size = 0.12f + 0.01f * level;
        // Side flips both the x offsets and the tilt, which makes the two guards mirror images:
        // +18 degrees on the left arm, -18 on the right. It must be -1 or 1, as it is used as a
        // plain factor.
        var tilt = new Vector3(0, 0, -side * 18f);
        if (level <= 1)
        {
            p.Ellipsoid(new Vector3(side * 0.02f, 0.02f, 0), new Vector3(size, 0.075f, size), Paint.Own(Paint.Leather), tilt);
            p.Sphere(new Vector3(side * 0.09f, 0.03f, 0), 0.022f, accent);
            return p;
        }

        p.Ellipsoid(new Vector3(side * 0.02f, 0.03f, 0), new Vector3(size, 0.085f, size * 0.95f), metal, tilt);
        p.Cylinder(new Vector3(side * 0.025f, -0.01f, 0), size * 0.98f, 0.03f, level >= 5 ? Paint.Own(Paint.Gold) : accent, tilt, scale: new Vector3(1f, 1f, 0.95f));
        // A second, lower plate that leans further out, 30 degrees instead of 18, so that it
        // follows the arm down.
        if (level >= 4)
        {
            p.Ellipsoid(new Vector3(side * 0.05f, -0.05f, 0), new Vector3(size * 0.9f, 0.06f, size * 0.85f), metal, new Vector3(0, 0, -side * 30f));
        }

        if (level >= 5)
        {
            p.Sphere(new Vector3(side * 0.06f, 0.1f, 0), 0.03f, accent);
        }

        if (level >= 6)
        {
            p.Cone(new Vector3(side * 0.09f, 0.15f, 0), 0.04f, 0.14f, Paint.Own(Paint.Gold), new Vector3(0, 0, -side * 30f), segments: 10);
        }

        return p;
    }

    /// <summary>The glove and bracer an arm part shows while its hand holds a weapon (arm bone space).</summary>
    private static PartList Gauntlet(int level)
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        // Up to level 2 the hand wears a leather glove with an accent cuff; from level 3 it is
        // metal with a bracer.
        if (level <= 2)
        {
            BodyShapes.Glove(p, Paint.Own(Paint.Leather), accent);
            return p;
        }

        var metal = Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Steel);
        // Centred on the same point as the hand in BodyShapes.Arm and larger than it, 0.082
        // against 0.072, so no skin shows. Move the two together.
        p.Sphere(new Vector3(0, -0.48f, 0.04f), 0.082f, metal);
        p.Cylinder(new Vector3(0, -0.36f, 0.015f), 0.094f, 0.16f, metal);
        p.Cylinder(new Vector3(0, -0.43f, 0.025f), 0.1f, 0.03f, level >= 5 ? Paint.Own(Paint.Gold) : accent);
        return p;
    }

    /// <summary>
    /// One leg of the armour (leg bone space): trousers in the team colour with boots or greaves,
    /// or with <paramref name="overlay"/> only the pieces that go over a plain leg.
    /// </summary>
    internal static PartList Greave(PartList p, int level, bool overlay = false)
    {
        var accent = Paint.Accent(level);
        var metal = Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Steel);
        // Without the overlay this is a complete leg, with the same trouser capsule as
        // BodyShapes.Leg. The pieces further down are sized for that capsule, so they fit in both
        // modes.
        if (!overlay)
        {
            p.Capsule(new Vector3(0, -0.29f, 0), 0.105f, 0.62f, Paint.TeamShade(0.55f));
        }

        if (level <= 2)
        {
            if (!overlay)
            {
                BodyShapes.Boot(p, Paint.Own(Paint.Leather));
            }

            p.Cylinder(new Vector3(0, -0.54f, 0), 0.118f, 0.05f, accent);
            p.Ellipsoid(new Vector3(0, -0.36f, 0.07f), new Vector3(0.075f, 0.07f, 0.05f), Paint.Own(Paint.DarkLeather));
            return p;
        }

        if (!overlay)
        {
            BodyShapes.Boot(p, Paint.Own(level >= 6 ? Paint.Gunmetal : Paint.DarkLeather));
        }

        // The shin guard's radius of 0.12 clears both the leg (0.105) and the boot (0.113), and
        // the band at 0.124 clears the guard.
        p.Cylinder(new Vector3(0, -0.58f, 0.005f), 0.12f, 0.24f, metal);
        p.Sphere(new Vector3(0, -0.37f, 0.07f), 0.072f, level >= 4 ? accent : metal);
        p.Cylinder(new Vector3(0, -0.47f, 0.005f), 0.124f, 0.03f, level >= 5 ? Paint.Own(Paint.Gold) : accent);
        if (level >= 5)
        {
            // The thigh plate shows only at the front: it reaches 0.055 + 0.09 * 0.7 = 0.118
            // forward, past the leg's 0.105, but 0.099 to the sides, which stays inside it.
            p.Capsule(new Vector3(0, -0.17f, 0.055f), 0.09f, 0.3f, metal, scale: new Vector3(1.1f, 1f, 0.7f));
        }

        return p;
    }
}
