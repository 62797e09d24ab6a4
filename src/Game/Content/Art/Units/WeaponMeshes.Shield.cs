using System.Numerics;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

public static partial class WeaponMeshes
{
    // A round shield facing +Y (forward out of a hanging hand). It looks the same turned half
    // round its Y axis, which is how the left hand's copy is mirrored, and from behind.
    public static Mesh Shield(int level) => MeshFactory.Cached($"weapon/shield/{level}", () =>
    {
        var p = new PartList();
        var accent = Paint.Accent(level);
        var rim = Paint.Own(level >= 5 ? Paint.Gold : Paint.DarkSteel);
        var face = level <= 1 ? Paint.Own(Paint.Wood) : accent;
        var radius = 0.27f + 0.015f * level;
        p.Cylinder(Vector3.Zero, radius + 0.025f, 0.04f, rim, segments: 20);
        p.Cylinder(Vector3.Zero, radius, 0.06f, face, segments: 20);
        p.Ellipsoid(Vector3.Zero, new Vector3(0.08f, 0.05f, 0.08f), Paint.Own(level >= 3 ? Paint.Steel : Paint.DarkSteel));
        var band = level <= 1 ? Paint.Own(Paint.DarkSteel) : Paint.AccentLight(level);
        p.Box(Vector3.Zero, new Vector3(radius * 1.8f, 0.066f, 0.05f), band);
        p.Box(Vector3.Zero, new Vector3(0.05f, 0.066f, radius * 1.8f), band);
        if (level >= 4)
        {
            for (var i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos((i + 0.5f) * MathF.Tau / 8f);
                p.Sphere(new Vector3(radius * 0.8f * cos, 0, radius * 0.8f * sin), 0.022f, rim);
            }
        }

        if (level >= 6)
        {
            p.Cone(new Vector3(0, 0.07f, 0), 0.05f, 0.1f, Paint.Own(Paint.Gold), segments: 10);
            p.Cone(new Vector3(0, -0.07f, 0), 0.05f, 0.1f, Paint.Own(Paint.Gold), new Vector3(180, 0, 0), segments: 10);
        }

        return p.Build($"Shield {level}");
    });
}
