using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The meshes of the weapons held in units' hands, one per kind and level, each authored with its
/// grip at the origin and its blade or barrel along +Y, the side that faces up in a hanging hand
/// along +Z. The weapon templates (<c>Units/Templates/WeaponModels</c>) put them on their objects.
/// </summary>
public static partial class WeaponMeshes
{
    // Blades lie flat across X so the camera behind the squad sees their faces.

    public static float BladeLength(int level) => 0.6f + 0.035f * level;

    public static Mesh Sword(int level) => MeshFactory.Cached($"weapon/sword/{level}", () =>
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        var gold = Paint.Own(Paint.Gold);
        var fittings = level >= 5 ? gold : accent;
        var length = BladeLength(level);
        var width = 0.1f + 0.008f * level;
        var bladeStart = 0.12f;
        p.Cylinder(new Vector3(0, 0, 0), 0.03f, 0.19f, Paint.Own(Paint.Leather), segments: 10);
        p.Sphere(new Vector3(0, -0.115f, 0), 0.045f, fittings);
        p.Box(new Vector3(0, 0.105f, 0), new Vector3(0.24f + 0.02f * level, 0.045f, 0.055f), fittings);
        p.Box(new Vector3(0, bladeStart + length * 0.5f, 0), new Vector3(width, length, 0.03f), Paint.Own(Paint.Steel));
        p.Box(new Vector3(0, bladeStart + length * 0.42f, 0), new Vector3(0.026f, length * 0.72f, 0.036f), level >= 4 ? accent : Paint.Own(Paint.DarkSteel));
        p.Cone(new Vector3(0, bladeStart + length + 0.05f, 0), width * 0.5f, 0.1f, Paint.Own(Paint.Steel), segments: 4, scale: new Vector3(1f, 1f, 0.35f));
        if (level >= 3)
        {
            p.MirrorX(s => s.Sphere(new Vector3(0.13f + 0.01f * level, 0.105f, 0), 0.035f, fittings));
        }

        if (level >= 6)
        {
            p.Sphere(new Vector3(0, 0.105f, 0.03f), 0.03f, Paint.AccentLight(level));
            p.Sphere(new Vector3(0, 0.105f, -0.03f), 0.03f, Paint.AccentLight(level));
        }

        return p.Build($"Sword {level}");
    });

    public static Mesh Axe(int level) => MeshFactory.Cached($"weapon/axe/{level}", () =>
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        var steel = Paint.Own(Paint.Steel);
        var head = 0.54f;
        var bite = 0.15f + 0.01f * level;
        p.Cylinder(new Vector3(0, 0.24f, 0), 0.03f, 0.72f, Paint.Own(Paint.Wood), segments: 10);
        p.Cylinder(new Vector3(0, -0.02f, 0), 0.034f, 0.14f, Paint.Own(Paint.DarkLeather), segments: 10);
        p.Cylinder(new Vector3(0, -0.1f, 0), 0.038f, 0.03f, accent, segments: 10);
        p.Box(new Vector3(0, head, 0), new Vector3(0.1f, 0.13f, 0.06f), Paint.Own(Paint.DarkSteel));
        if (level >= 4)
        {
            p.MirrorX(s => Blade(s, head, bite * 0.9f, steel, accent));
        }
        else
        {
            Blade(p, head, bite, steel, accent);
            p.Box(new Vector3(0.07f, head, 0), new Vector3(0.06f, 0.07f, 0.05f), Paint.Own(Paint.DarkSteel));
        }

        p.Cylinder(new Vector3(0, head - 0.08f, 0), 0.04f, 0.03f, accent, segments: 10);
        if (level >= 3)
        {
            p.Cone(new Vector3(0, head + 0.12f, 0), 0.035f, 0.12f, level >= 5 ? Paint.Own(Paint.Gold) : steel, segments: 8);
        }

        return p.Build($"Axe {level}");
    });

    /// <summary>
    /// A fan-shaped blade out of the axe's head towards -X: a wedge narrow at the haft, and a
    /// rounded cutting edge whose rim shows the accent.
    /// </summary>
    private static void Blade(PartList p, float head, float bite, Engine.Core.Color steel, Engine.Core.Color accent)
    {
        // Cylinders turned to face Z: a three-sided one is the wedge (a corner towards +X, the haft),
        // flat discs round off its far side.
        var wedge = new Vector3(-0.03f - bite, head, 0);
        var edge = wedge.X - 0.5f * bite;
        p.Cylinder(wedge, bite, 0.03f, steel, new Vector3(90, 0, 0), segments: 3);
        p.Cylinder(new Vector3(edge, head, 0), bite * 0.9f, 0.03f, steel, new Vector3(90, 0, 0), segments: 18, scale: new Vector3(0.38f, 1f, 1f));
        p.Cylinder(new Vector3(edge - 0.02f, head, 0), bite * 0.92f, 0.02f, accent, new Vector3(90, 0, 0), segments: 18, scale: new Vector3(0.38f, 1f, 1f));
    }
}
