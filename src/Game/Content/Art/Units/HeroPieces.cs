/*
 * Builds the meshes a hero wears over its uniform, one head mesh and one body mesh per look and
 * item level. HeroModelBuilder calls Head and Body for each level it loops over; each asks
 * MeshFactory for the mesh under a key and passes a lambda that fills a PartList and builds it.
 * The parts methods branch on the look string, and in the switches the knight is the default case,
 * so an unlisted look is dressed as a knight. Level 0 means nothing equipped: it still gives hair,
 * hat, robe or tabard, but the armour shapes from ItemModels are added from level 1 up.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The heroes' pieces per item level. A head piece sits over the bare head (head bone space); a
/// body piece is segmented over the uniform: torso on the spine, shoulders on the arms, shins on
/// the legs. Team-painted parts take the hero's uniform colour.
/// </summary>
internal static class HeroPieces
{
    private static readonly Color Hair = Paint.Own("#6B4226");
    private static readonly Color Ginger = Paint.Own("#D9732B");
    private static readonly Color WhiteBeard = Paint.Own("#F1EEE8");
    private static readonly Color Hood = Paint.Own("#3E6B3A");

    /// <summary>
    /// The key holds both values that shape the mesh. Anything else that comes to change the shape
    /// must go into the key too, or two different pieces would share one entry. The uniform colour
    /// stays out of it because the renderer's material supplies that.
    /// </summary>
    public static Mesh Head(string look, int level) =>
        MeshFactory.Cached($"hero/{look}/head/{level}", () => HeadParts(look, level).Build($"{look} head {level}"));

    /// <summary>
    /// Segments name the same five bones, in the same order, as the Bones array HeroModelBuilder
    /// gives the renderer, so change the two together. The arms are built separately because a
    /// shoulder guard leans outwards by side; a leg has no side, so one mesh serves both hip bones.
    /// A part list may be empty here: a knight at level 0 has no arm or leg parts, yet the segments
    /// are still made.
    /// </summary>
    public static Mesh Body(string look, int level) => MeshFactory.Cached($"hero/{look}/body/{level}", () =>
    {
        var torso = TorsoParts(look, level).Build($"{look} torso {level}");
        var left = ArmParts(look, level, -1f).Build($"{look} left arm {level}");
        var right = ArmParts(look, level, 1f).Build($"{look} right arm {level}");
        var leg = LegParts(look, level).Build($"{look} leg {level}");
        return Mesh.Segmented($"{look} body {level}",
            new MeshSegment(UnitRig.Spine, torso), new MeshSegment(UnitRig.ArmL, left), new MeshSegment(UnitRig.ArmR, right),
            new MeshSegment(UnitRig.LegL, leg), new MeshSegment(UnitRig.LegR, leg));
    });

    private static PartList HeadParts(string look, int level)
    {
        var p = new PartList();
        // Level 0 has no item and so no accent to look up; gold stands in. Only the mage's hat
        // band shows it, since the other looks use the accent from level 1 up.
        var accent = level > 0 ? Paint.Accent(level) : Paint.Own(Paint.Gold);
        switch (look)
        {
            case "ranger":
                p.Ellipsoid(new Vector3(0, 0.2f, -0.06f), new Vector3(0.232f, 0.225f, 0.22f), Hood);
                p.Cone(new Vector3(0, 0.3f, -0.24f), 0.09f, 0.2f, Hood, new Vector3(-120, 0, 0), segments: 8);
                if (level > 0)
                {
                    p.Cylinder(new Vector3(0, 0.28f, -0.03f), 0.226f, 0.035f, accent, new Vector3(-8, 0, 0));
                    // The feather rises and lengthens together: at level 1 its centre is at y 0.37
                    // with a y size of 0.112, at level 6 at 0.42 with 0.172.
                    p.Ellipsoid(new Vector3(0.2f, 0.36f + 0.01f * level, -0.08f), new Vector3(0.025f, 0.1f + 0.012f * level, 0.045f), accent, new Vector3(-30, 0, -25));
                }

                if (level >= 5)
                {
                    p.Sphere(new Vector3(0, 0.3f, 0.18f), 0.035f, Paint.Own(Paint.Gold));
                }

                break;
            case "berserker":
                p.Ellipsoid(new Vector3(0, 0.05f, 0.12f), new Vector3(0.16f, 0.13f, 0.11f), Ginger);
                p.MirrorX(s => s.Capsule(new Vector3(0.1f, -0.05f, 0.15f), 0.03f, 0.18f, Ginger));
                // Without a helmet the berserker gets a head of hair and leaves the switch here,
                // so the helmet and horns below can count on level 1 or more. The beard above is
                // shared by both cases.
                if (level == 0)
                {
                    p.Ellipsoid(new Vector3(0, 0.26f, -0.03f), new Vector3(0.215f, 0.15f, 0.22f), Ginger);
                    p.Sphere(new Vector3(0.1f, 0.37f, -0.05f), 0.07f, Ginger);
                    p.Sphere(new Vector3(-0.08f, 0.38f, 0.02f), 0.065f, Ginger);
                    p.Sphere(new Vector3(0, 0.3f, -0.17f), 0.08f, Ginger);
                    break;
                }

                p.Ellipsoid(new Vector3(0, 0.255f, -0.01f), new Vector3(0.224f, 0.17f, 0.224f), Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Steel));
                p.Cylinder(new Vector3(0, 0.19f, 0), 0.226f, 0.04f, accent);
                // The horn's length drives the whole shape. At level 6 it is 0.29, so the tip cone
                // sits at x 0.24 + 0.1305 = 0.3705 and y 0.32 + 0.1015 = 0.4215 and is 0.203 long;
                // the tip follows the end of the lower cone as the horn grows. Moving the lower
                // cone means moving these offsets as well.
                var horn = 0.14f + 0.025f * level;
                var ivory = Paint.Own(level >= 5 ? Paint.Gold : Paint.Ivory);
                p.MirrorX(s => s
                    .Cone(new Vector3(0.24f, 0.3f, 0), 0.055f, horn, ivory, new Vector3(0, 0, -70), segments: 10)
                    .Cone(new Vector3(0.24f + horn * 0.45f, 0.32f + horn * 0.35f, 0), 0.035f, horn * 0.7f, ivory, new Vector3(0, 0, -15), segments: 8));
                break;
            case "mage":
                p.Ellipsoid(new Vector3(0, 0.03f, 0.12f), new Vector3(0.15f, 0.16f, 0.1f), WhiteBeard);
                // Hat height, 0.42 at level 0 and 0.6 at level 6. The cone is placed by its
                // middle, so adding half the height to 0.28 keeps its foot on the brim whatever
                // the level.
                var tall = 0.42f + 0.03f * level;
                p.Cylinder(new Vector3(0, 0.28f, 0), 0.33f + 0.01f * level, 0.03f, Paint.TeamShade(0.6f), segments: 18);
                p.Cone(new Vector3(0, 0.28f + tall * 0.5f, -0.02f), 0.2f, tall, Paint.TeamShade(0.6f), new Vector3(-8, 0, 0), segments: 14);
                p.Cylinder(new Vector3(0, 0.32f, 0), 0.19f, 0.05f, accent, segments: 14);
                if (level > 0)
                {
                    // One stud per level up to four, alternating right and left of the middle.
                    // Each is 0.09 higher and 0.03 further back than the last, to follow the cone
                    // as it narrows: the first is at y 0.42, z 0.13 and the fourth at y 0.69, z
                    // 0.04.
                    for (var i = 0; i < Math.Min(level, 4); i++)
                    {
                        p.Sphere(new Vector3(0.04f * (i % 2 == 0 ? 1 : -1), 0.42f + 0.09f * i, 0.13f - 0.03f * i), 0.03f, level >= 6 ? Paint.Own(Paint.Gold) : accent);
                    }
                }

                break;
            default:
                if (level == 0)
                {
                    p.Ellipsoid(new Vector3(0, 0.25f, -0.025f), new Vector3(0.21f, 0.14f, 0.212f), Hair);
                    p.Ellipsoid(new Vector3(0.03f, 0.3f, 0.15f), new Vector3(0.12f, 0.05f, 0.06f), Hair, new Vector3(0, 0, -10));
                    break;
                }

                // No face is asked for, because this piece lies over the hero's bare head, which
                // already has one.
                ItemModels.HelmetParts(p, level, face: false);
                break;
        }

        return p;
    }

    private static PartList TorsoParts(string look, int level)
    {
        var p = new PartList();
        switch (look)
        {
            // The ranger shares the knight's breastplates; the quiver on the back is there at
            // every level, with or without armour.
            case "ranger":
                if (level > 0)
                {
                    ItemModels.Breastplate(p, Math.Max(1, level));
                }

                p.Cylinder(new Vector3(0.08f, 0.36f, -0.25f), 0.065f, 0.46f, Paint.Own(Paint.Leather), new Vector3(0, 0, 20), segments: 10);
                p.Sphere(new Vector3(0.17f, 0.6f, -0.25f), 0.04f, Paint.Own("#F1EEE8"));
                p.Sphere(new Vector3(0.12f, 0.62f, -0.27f), 0.04f, Paint.Own("#E0533F"));
                break;
            // The berserker never takes a breastplate: fur and a slanted strap stay the same at
            // every level, and only the belt and its buckle answer to the item.
            case "berserker":
                p.MirrorX(s => s.Ellipsoid(new Vector3(0.17f, 0.55f, -0.02f), new Vector3(0.15f, 0.11f, 0.17f), Paint.Own("#8B6A4A")));
                p.Ellipsoid(new Vector3(0, 0.53f, -0.12f), new Vector3(0.22f, 0.11f, 0.14f), Paint.Own("#7A5B3E"));
                p.Box(new Vector3(0, 0.3f, 0.215f), new Vector3(0.07f, 0.55f, 0.03f), Paint.Own(Paint.DarkLeather), new Vector3(0, 0, -30));
                if (level > 0)
                {
                    p.Cylinder(new Vector3(0, 0.05f, 0), 0.27f, 0.1f, Paint.Accent(level), scale: new Vector3(1f, 1f, 0.86f));
                    p.Ellipsoid(new Vector3(0, 0.06f, 0.235f), new Vector3(0.08f, 0.07f, 0.03f), Paint.Own(level >= 5 ? Paint.Gold : Paint.Steel));
                }

                break;
            case "mage":
                p.Cone(new Vector3(0, -0.2f, 0), 0.34f, 0.62f, Paint.TeamShade(0.8f), segments: 16);
                p.Box(new Vector3(0, 0.3f, 0.205f), new Vector3(0.08f, 0.5f, 0.025f), level > 0 ? Paint.Accent(level) : Paint.Own(Paint.Gold));
                if (level > 0)
                {
                    p.Ellipsoid(new Vector3(0, 0.56f, 0), new Vector3(0.31f, 0.09f, 0.24f), Paint.AccentDark(level));
                    // The clasp grows by 0.004 a level, from 0.034 at level 1 to 0.054 at level 6,
                    // and turns from accent to gold at level 3.
                    p.Sphere(new Vector3(0, 0.43f, 0.215f), 0.03f + 0.004f * level, level >= 3 ? Paint.Own(Paint.Gold) : Paint.Accent(level));
                }

                break;
            default:
                if (level > 0)
                {
                    ItemModels.Breastplate(p, level);
                }

                // The tabard is added after the breastplate and hangs in front of it at every
                // level. Its team stripe is 0.012 further forward than the cloth, so that it shows
                // on top.
                p.Box(new Vector3(0, -0.05f, 0.226f), new Vector3(0.24f, 0.34f, 0.02f), Paint.Own("#F4F1EA"), new Vector3(6, 0, 0));
                p.Box(new Vector3(0, -0.03f, 0.238f), new Vector3(0.06f, 0.3f, 0.012f), Paint.Team, new Vector3(6, 0, 0));
                break;
        }

        return p;
    }

    private static PartList ArmParts(string look, int level, float side)
    {
        var p = new PartList();
        // A mage's sleeve ignores both level and side, and the early return keeps shoulder guards
        // off it.
        if (look == "mage")
        {
            p.Cone(new Vector3(0, -0.36f, 0.01f), 0.12f, 0.16f, Paint.TeamShade(0.8f), new Vector3(180, 0, 0), segments: 12);
            return p;
        }

        if (level > 0)
        {
            // The ranger stays lightly armoured: from level 2 on it wears the level 2 guard,
            // accent colour included, so a level 6 ranger has a guard of size 0.14 where a
            // knight's is 0.18.
            ItemModels.Pauldron(p, look == "ranger" ? Math.Min(level, 2) : level, side);
        }

        return p;
    }

    private static PartList LegParts(string look, int level)
    {
        var p = new PartList();
        // The unit model already draws the legs, so only the overlay pieces are asked for. The
        // mage's robe goes without them.
        if (level > 0 && look != "mage")
        {
            ItemModels.Greave(p, level, overlay: true);
        }

        return p;
    }
}
