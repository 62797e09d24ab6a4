/*
 * Builds the gun meshes of each level out of boxes and cylinders, added to a PartList one by one
 * and merged by Build. The cache runs a builder only when its key is new, so the key has to carry
 * every input the builder reads, here the kind and the level. The level is used as given, without
 * clamping, and picks the accent and the extra pieces. Every paint goes through Paint.Own or
 * Paint.Accent, so a gun looks the same in either team's material.
 */
using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

public static partial class WeaponMeshes
{
    // Guns: the grip hangs down (-Z) from the hand, the barrel runs along +Y above it.

    public static Mesh Pistol(int level) => MeshFactory.Cached($"weapon/pistol/{level}", () =>
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        var metal = Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Gunmetal);
        // Z is the grip's long side: before the tilt it spans -0.125 to 0.025, so its upper end
        // sinks into the metal body, whose underside is at -0.0025.
        p.Box(new Vector3(0, -0.03f, -0.05f), new Vector3(0.055f, 0.075f, 0.15f), Paint.Own(level >= 5 ? Paint.Ivory : Paint.Wood), new Vector3(-15, 0, 0));
        p.Box(new Vector3(0, 0.1f, 0.04f), new Vector3(0.065f, 0.3f, 0.085f), metal);
        // Reaches z 0.097 where the body ends at 0.0825, and is 0.003 wider, so no faces coincide
        // and flicker.
        p.Box(new Vector3(0, 0.1f, 0.087f), new Vector3(0.068f, 0.22f, 0.02f), accent);
        p.Cylinder(new Vector3(0, 0.27f, 0.055f), 0.024f, 0.08f, Paint.Own(Paint.DarkSteel), segments: 10);
        p.Box(new Vector3(0, 0.04f, -0.015f), new Vector3(0.02f, 0.07f, 0.04f), Paint.Own(Paint.DarkSteel));
        p.Box(new Vector3(0, 0.22f, 0.095f), new Vector3(0.015f, 0.02f, 0.025f), Paint.Own(Paint.DarkSteel));
        if (level >= 4)
        {
            p.Cylinder(new Vector3(0, 0.0f, 0.04f), 0.05f, 0.06f, Paint.Own(Paint.Gold), new Vector3(0, 0, 90), segments: 10);
        }

        return p.Build($"Pistol {level}");
    });

    public static Mesh Shotgun(int level) => MeshFactory.Cached($"weapon/shotgun/{level}", () =>
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        var wood = Paint.Own(level >= 5 ? Paint.DarkLeather : Paint.Wood);
        var metal = Paint.Own(Paint.Gunmetal);
        p.Box(new Vector3(0, -0.03f, -0.045f), new Vector3(0.05f, 0.06f, 0.12f), wood, new Vector3(-10, 0, 0));
        p.Box(new Vector3(0, -0.22f, 0.01f), new Vector3(0.06f, 0.28f, 0.1f), wood, new Vector3(10, 0, 0));
        p.Box(new Vector3(0, 0.04f, 0.045f), new Vector3(0.075f, 0.18f, 0.09f), metal);
        // Radius 0.025 at x = 0.024 carries each barrel 0.001 past the middle, so the mirrored
        // pair overlaps without a gap.
        p.MirrorX(s => s.Cylinder(new Vector3(0.024f, 0.42f, 0.07f), 0.025f, 0.6f, Paint.Own(Paint.DarkSteel), segments: 10));
        p.Box(new Vector3(0, 0.32f, 0.04f), new Vector3(0.08f, 0.17f, 0.05f), wood);
        p.Box(new Vector3(0, 0.05f, 0.092f), new Vector3(0.078f, 0.12f, 0.01f), accent);
        // The scale flattens the band to radii 0.066 by 0.036, enough to enclose both barrels,
        // which reach x 0.049.
        p.Cylinder(new Vector3(0, 0.6f, 0.07f), 0.06f, 0.035f, accent, new Vector3(0, 0, 0), segments: 12, scale: new Vector3(1.1f, 1f, 0.6f));
        if (level >= 4)
        {
            p.Box(new Vector3(0, -0.3f, 0.062f), new Vector3(0.064f, 0.08f, 0.01f), Paint.Own(Paint.Gold), new Vector3(10, 0, 0));
        }

        return p.Build($"Shotgun {level}");
    });

    public static Mesh MachineGun(int level) => MeshFactory.Cached($"weapon/machinegun/{level}", () =>
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        var metal = Paint.Own(level >= 6 ? Paint.DarkSteel : Paint.Gunmetal);
        p.Box(new Vector3(0, -0.03f, -0.05f), new Vector3(0.05f, 0.06f, 0.13f), Paint.Own(Paint.DarkLeather), new Vector3(-10, 0, 0));
        p.Box(new Vector3(0, -0.21f, 0.02f), new Vector3(0.07f, 0.22f, 0.1f), metal);
        p.Box(new Vector3(0, 0.07f, 0.055f), new Vector3(0.1f, 0.32f, 0.13f), metal);
        p.Cylinder(new Vector3(0, 0.4f, 0.07f), 0.047f, 0.34f, Paint.Own(Paint.DarkSteel), segments: 12);
        for (var i = 0; i < 3; i++)
        {
            // Rings at y 0.3, 0.4 and 0.5, standing 0.005 out of the barrel.
            p.Cylinder(new Vector3(0, 0.3f + 0.1f * i, 0.07f), 0.052f, 0.02f, accent, segments: 12);
        }

        // Starts at y 0.56, just inside the barrel's end at 0.57.
        p.Cylinder(new Vector3(0, 0.65f, 0.07f), 0.02f, 0.18f, Paint.Own(Paint.Gunmetal), segments: 8);
        // The turn about Z lays the axis along X, making a disc 0.08 wide.
        p.Cylinder(new Vector3(0, 0.06f, -0.06f), 0.09f, 0.08f, level >= 5 ? Paint.Own(Paint.Gold) : accent, new Vector3(0, 0, 90), segments: 14);
        p.Box(new Vector3(0, 0.1f, 0.145f), new Vector3(0.025f, 0.16f, 0.04f), Paint.Own(Paint.DarkSteel));
        if (level >= 3)
        {
            p.MirrorX(s => s.Cylinder(new Vector3(0.05f, 0.5f, 0.0f), 0.012f, 0.22f, Paint.Own(Paint.DarkSteel), new Vector3(-40, 0, -20), segments: 6));
        }

        return p.Build($"Machine gun {level}");
    });
}
