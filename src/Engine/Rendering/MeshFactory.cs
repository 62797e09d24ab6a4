using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Procedural meshes, each built once per set of parameters and shared afterwards (meshes are
/// immutable, so the cache outlives runtimes and a backend uploads each only once). Shapes are
/// centred on the origin, round ones around the Y axis.
/// </summary>
public static class MeshFactory
{
    private static readonly Dictionary<MeshKey, Mesh> Cache = new();
    private static readonly Dictionary<string, Mesh> Named = new();

    /// <summary>Meshes held by the cache; it should level off once every shape in use has been built.</summary>
    public static int CachedCount => Cache.Count + Named.Count;

    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size) => Get(new MeshKey("box", size.X, size.Y, size.Z, 0, 0), static k => BuildBox(new Vector3(k.A, k.B, k.C)));

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 12) =>
        Get(new MeshKey("sphere", radius, 0, 0, Math.Max(3, segments), Math.Max(2, rings)), static k => BuildSphere(k.A, k.N, k.M));

    /// <summary>A closed cylinder of <paramref name="height"/> from -height/2 to height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16) =>
        Get(new MeshKey("cylinder", radius, height, 0, Math.Max(3, segments), 0), static k => BuildCylinder(k.A, k.B, k.N));

    /// <summary>A capsule <paramref name="height"/> tall overall (hemispheres included).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 8) =>
        Get(new MeshKey("capsule", radius, MathF.Max(height, 2f * radius), 0, Math.Max(3, segments), Math.Max(2, rings)), static k => BuildCapsule(k.A, k.B, k.N, k.M));

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) =>
        Get(new MeshKey("cone", radius, height, 0, Math.Max(3, segments), 0), static k => BuildCone(k.A, k.B, k.N));

    /// <summary>A flat rectangle on the XZ plane facing up.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f) =>
        Get(new MeshKey("plane", width, depth, 0, 0, 0), static k => BuildFlat("plane", k.A * 0.5f, k.B * 0.5f, true));

    /// <summary>A flat rectangle on the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) =>
        Get(new MeshKey("quad", width, height, 0, 0, 0), static k => BuildFlat("quad", k.A * 0.5f, k.B * 0.5f, false));

    /// <summary>A unit-radius disc on the XZ plane facing up, opaque out to <paramref name="solidFraction"/> of the radius and fading to clear at the rim (vertex alpha).</summary>
    public static Mesh SoftDisc(float solidFraction = 0.4f, int segments = 24) =>
        Get(new MeshKey("softdisc", Mathf.Clamp(solidFraction, 0f, 1f), 0, 0, Math.Max(3, segments), 0), static k => BuildSoftDisc(k.A, k.N));

    /// <summary>The mesh cached under <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Cached(string key, Func<Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!Named.TryGetValue(key, out var mesh))
        {
            mesh = build();
            Named[key] = mesh;
        }

        return mesh;
    }

    /// <summary>One mesh made of parts. Parts with colours or a tint give the result vertex colours (white elsewhere).</summary>
    public static Mesh Combine(string name, ReadOnlySpan<MeshPart> parts) => MeshCombiner.Combine(name, parts);

    private static Mesh Get(MeshKey key, Func<MeshKey, Mesh> build)
    {
        if (!Cache.TryGetValue(key, out var mesh))
        {
            mesh = build(key);
            Cache[key] = mesh;
        }

        return mesh;
    }

    private static Mesh BuildBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddQuad(centre - du - dv, centre - du + dv, centre + du + dv, centre + du - dv, n);
        }

        return b.ToMesh($"Box {size.X}x{size.Y}x{size.Z}");
    }

    private static Mesh BuildSphere(float radius, int segments, int rings)
    {
        var profile = new Vector4[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + MathF.PI * i / rings);
            profile[i] = new Vector4(i == 0 || i == rings ? 0f : radius * cos, radius * sin, cos, sin);
        }

        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.ToMesh($"Sphere {radius}");
    }

    private static Mesh BuildCylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        b.AddLathe([new Vector4(radius, -h, 1, 0), new Vector4(radius, h, 1, 0)], segments);
        b.AddCap(radius, h, true, segments);
        b.AddCap(radius, -h, false, segments);
        return b.ToMesh($"Cylinder {radius}x{height}");
    }

    private static Mesh BuildCone(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        b.AddLathe([new Vector4(radius, -h, slant.X, slant.Y), new Vector4(0f, h, slant.X, slant.Y)], segments);
        b.AddCap(radius, -h, false, segments);
        return b.ToMesh($"Cone {radius}x{height}");
    }

    private static Mesh BuildCapsule(float radius, float height, int segments, int rings)
    {
        var half = height * 0.5f - radius;
        var profile = new List<Vector4>(2 * (rings + 1));
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + MathF.PI / 2f * i / rings);
            profile.Add(new Vector4(i == 0 ? 0f : radius * cos, -half + radius * sin, cos, sin));
        }

        // Without a straight middle the equator ring would repeat and give flat triangles.
        for (var i = half > 1e-5f ? 0 : 1; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / rings);
            profile.Add(new Vector4(i == rings ? 0f : radius * cos, half + radius * sin, cos, sin));
        }

        var b = new MeshBuilder();
        b.AddLathe(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), segments);
        return b.ToMesh($"Capsule {radius}x{height}");
    }

    private static Mesh BuildFlat(string kind, float hx, float hy, bool horizontal)
    {
        var b = new MeshBuilder();
        if (horizontal)
        {
            b.AddQuad(new Vector3(-hx, 0, -hy), new Vector3(-hx, 0, hy), new Vector3(hx, 0, hy), new Vector3(hx, 0, -hy), Vector3.UnitY);
        }
        else
        {
            b.AddQuad(new Vector3(-hx, -hy, 0), new Vector3(-hx, hy, 0), new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0), -Vector3.UnitZ);
        }

        return b.ToMesh($"{kind} {hx * 2f}x{hy * 2f}");
    }

    private static Mesh BuildSoftDisc(float solid, int segments)
    {
        var b = new MeshBuilder { UseColors = true };
        var clear = new Color(1f, 1f, 1f, 0f);
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), Color.White);
        var first = b.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var (sin, cos) = MathF.SinCos(j / (float)segments * MathF.Tau);
            b.AddVertex(new Vector3(cos * solid, 0, sin * solid), Vector3.UnitY, new Vector2(0.5f + cos * solid * 0.5f, 0.5f + sin * solid * 0.5f), Color.White);
            b.AddVertex(new Vector3(cos, 0, sin), Vector3.UnitY, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f), clear);
        }

        for (var j = 0; j < segments; j++)
        {
            var inner = first + 2 * j;
            var outer = inner + 1;
            var nextInner = first + 2 * ((j + 1) % segments);
            var nextOuter = nextInner + 1;
            b.AddTriangle(centre, nextInner, inner);
            b.AddTriangle(inner, nextInner, outer);
            b.AddTriangle(outer, nextInner, nextOuter);
        }

        return b.ToMesh("Soft disc");
    }

    private readonly record struct MeshKey(string Kind, float A, float B, float C, int N, int M);
}
