/*
 * Adds the helmet of an item level to a part list in head bone space. HelmetParts picks the design
 * by level; levels 4 and up share the dome of OpenHelm and differ in bands, crest, plume and
 * crown. The face flag decides whether the head itself is drawn as well: with it the result is a
 * complete head, without it a piece to lay over a head that is already there, which is how
 * HeroPieces uses it for the knight.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

public static partial class ItemModels
{
    // Helmets grow with the level: open cap, kettle hat, visored helm, plumed helm, crested helm,
    // winged crown. The accent of the level paints bands, plumes and crests.
    internal static PartList HelmetParts(int level, bool face = true) => HelmetParts(new PartList(), level, face);

    /// <summary>The helmet of <paramref name="level"/>, on a head with a face unless <paramref name="face"/> is false (a piece over another head).</summary>
    internal static PartList HelmetParts(PartList p, int level, bool face)
    {
        var accent = Paint.Accent(level);
        var steel = Paint.Own(Paint.Steel);
        var dark = Paint.Own(Paint.DarkSteel);
        var gold = Paint.Own(Paint.Gold);
        // Levels 1 to 5 have their own cases and the default is the winged crown, for level 6 and
        // above. A level of 0 would land there too, so a caller must deal with a bare head itself,
        // as HeroPieces does with hair.
        switch (level)
        {
            case 1:
                Face(p, face);
                p.Ellipsoid(new Vector3(0, 0.255f, -0.005f), new Vector3(0.217f, 0.14f, 0.217f), Paint.Own(Paint.Leather));
                p.Cylinder(new Vector3(0, 0.22f, 0), 0.213f, 0.045f, accent);
                p.Sphere(new Vector3(0, 0.392f, 0), 0.03f, accent);
                p.Box(new Vector3(0, 0.32f, 0.0f), new Vector3(0.03f, 0.02f, 0.43f), Paint.Own(Paint.DarkLeather), new Vector3(0, 0, 0));
                break;
            case 2:
                Face(p, face);
                p.Ellipsoid(new Vector3(0, 0.25f, 0), new Vector3(0.213f, 0.165f, 0.213f), steel);
                p.Cone(new Vector3(0, 0.255f, 0), 0.31f, 0.07f, dark, segments: 18);
                p.Cylinder(new Vector3(0, 0.285f, 0), 0.214f, 0.045f, accent);
                p.Sphere(new Vector3(0, 0.41f, 0), 0.028f, dark);
                break;
            case 3:
                // The closed helm needs no eyes, nose or ears, so a plain skin sphere replaces the
                // full head. The shell encloses it: the centres are 0.02 apart, and 0.02 + 0.2 is
                // less than the shell's 0.228.
                if (face)
                {
                    p.Sphere(BodyShapes.HeadCentre, BodyShapes.HeadRadius, Paint.Own(Paint.Skin));
                }

                p.Sphere(new Vector3(0, 0.19f, 0), 0.228f, steel);
                // The eye slit is a dark box rather than a hole; it reaches z 0.235, just beyond
                // the shell's 0.228, and so shows on its surface.
                p.Box(new Vector3(0, 0.19f, 0.205f), new Vector3(0.25f, 0.04f, 0.06f), Paint.Own(Paint.Eye));
                p.Box(new Vector3(0, 0.1f, 0.215f), new Vector3(0.03f, 0.09f, 0.04f), dark);
                p.Box(new Vector3(0, 0.405f, -0.01f), new Vector3(0.036f, 0.05f, 0.36f), accent);
                p.Cylinder(new Vector3(0, 0.0f, 0), 0.21f, 0.04f, accent);
                break;
            case 4:
                // OpenHelm draws the face when asked, so the cases that use it must not call Face
                // as well, or the head would be added twice.
                OpenHelm(p, steel, dark, face);
                Plume(p, accent, 0.074f);
                p.Cylinder(new Vector3(0, 0.15f, 0), 0.226f, 0.035f, accent, scale: new Vector3(1, 1, 1));
                break;
            case 5:
                OpenHelm(p, steel, dark, face);
                p.Cylinder(new Vector3(0, 0.15f, 0), 0.227f, 0.04f, gold);
                p.Box(new Vector3(0, 0.45f, -0.02f), new Vector3(0.05f, 0.17f, 0.42f), accent);
                // The lighter edge is wider than the crest and overlaps its top: the crest ends at
                // y 0.535 and the edge begins at 0.525, so no gap shows.
                p.Box(new Vector3(0, 0.545f, -0.02f), new Vector3(0.065f, 0.04f, 0.44f), Paint.AccentLight(level));
                p.Sphere(new Vector3(0, 0.37f, 0.2f), 0.04f, gold);
                break;
            default:
                OpenHelm(p, dark, Paint.Own(Paint.Gunmetal), face);
                p.Cylinder(new Vector3(0, 0.15f, 0), 0.228f, 0.045f, gold);
                p.Cylinder(new Vector3(0, 0.4f, 0), 0.16f, 0.05f, gold);
                // Six crown points, 60 degrees apart, on a circle of radius 0.15, just inside the
                // band's 0.16. The first is at the front (z 0.15), the fourth at the back (z
                // -0.15). The loop count and the divisor must stay equal for an even ring.
                for (var i = 0; i < 6; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.Tau / 6f);
                    p.Cone(new Vector3(0.15f * sin, 0.47f, 0.15f * cos), 0.035f, 0.1f, gold, segments: 8);
                }

                p.Sphere(new Vector3(0, 0.33f, 0.21f), 0.045f, accent);
                p.MirrorX(s => s
                    .Ellipsoid(new Vector3(0.25f, 0.3f, -0.03f), new Vector3(0.025f, 0.14f, 0.08f), Paint.Own(Paint.Ivory), new Vector3(-25, 0, -18))
                    .Ellipsoid(new Vector3(0.27f, 0.38f, -0.08f), new Vector3(0.022f, 0.11f, 0.06f), accent, new Vector3(-40, 0, -22)));
                Plume(p, accent, 0.06f);
                break;
        }

        return p;
    }

    /// <summary>A dome with cheek and nose guards that leaves the eyes free.</summary>
    private static void OpenHelm(PartList p, Color metal, Color guards, bool face)
    {
        Face(p, face);
        // The dome's radius of 0.224 sets the size of the bands the callers add: theirs are 0.226
        // to 0.228, just enough to show outside the metal.
        p.Ellipsoid(new Vector3(0, 0.255f, -0.01f), new Vector3(0.224f, 0.185f, 0.224f), metal);
        p.Box(new Vector3(0, 0.19f, 0.212f), new Vector3(0.035f, 0.12f, 0.035f), guards);
        p.MirrorX(s => s.Box(new Vector3(0.165f, 0.1f, 0.09f), new Vector3(0.05f, 0.17f, 0.13f), guards, new Vector3(0, -25, 6)));
    }

    private static void Face(PartList p, bool face)
    {
        if (face)
        {
            BodyShapes.Head(p);
        }
    }

    /// <summary>A plume of puffs from the crown arching back.</summary>
    private static void Plume(PartList p, Color colour, float size)
    {
        // The size scales the puffs but not the places they sit, which are fixed along the arch.
        // At 0.06 the last two have radii of 0.051 and 0.042 and lie about 0.089 apart, so they
        // only just overlap; below about 0.058 the tail would break into separate balls.
        p.Sphere(new Vector3(0, 0.44f, 0.02f), size, colour);
        p.Sphere(new Vector3(0, 0.48f, -0.07f), size * 1.05f, colour);
        p.Sphere(new Vector3(0, 0.47f, -0.16f), size, colour);
        p.Sphere(new Vector3(0, 0.41f, -0.24f), size * 0.85f, colour);
        p.Sphere(new Vector3(0, 0.33f, -0.28f), size * 0.7f, colour);
    }
}
