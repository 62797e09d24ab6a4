/*
 * Checks the geometry that MeshFactory generates, caches and combines, and the consistency rules
 * of the Mesh constructor. Make maps a shape name from the Shapes table to a factory call, and the
 * tests compare counts, bounds and colours with values worked out by hand.
 * AssertFrontsFaceTheirNormals is the shared check that triangles have area and are wound to match
 * their normals.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Rings repeat their first vertex at the seam, so 16 segments need 17 vertices. A sphere of 12
    /// bands has 13 such rows, 221 vertices, and loses one triangle per segment at each pole: 384 -
    /// 32 = 352. Caps add 17 rim vertices and a centre, hence 18. The box has 24 because its
    /// corners are not shared between faces, whose normals differ.
    /// </summary>
    public static TheoryData<string, int, int, Vector3> Shapes => new()
    {
        // name, vertices, triangles, bounds size
        { "box", 24, 12, new Vector3(1, 2, 3) },
        { "sphere", 13 * 17, 16 * 12 * 2 - 2 * 16, new Vector3(1, 1, 1) },
        { "cylinder", 2 * 17 + 2 * 18, 16 * 2 + 2 * 16, new Vector3(1, 2, 1) },
        { "cone", 2 * 17 + 18, 16 + 16, new Vector3(1, 2, 1) },
        { "capsule", 18 * 17, 17 * 16 * 2 - 2 * 16, new Vector3(1, 2, 1) },
        { "plane", 4, 2, new Vector3(2, 0, 3) },
        { "quad", 4, 2, new Vector3(2, 3, 0) },
    };

    /// <summary>
    /// The arguments must match the sizes and counts in Shapes, so change both together.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(1, 2, 3)),
        "sphere" => MeshFactory.Sphere(0.5f, 16, 12),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 16),
        "cone" => MeshFactory.Cone(0.5f, 2f, 16),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 16, 8),
        "plane" => MeshFactory.Plane(2f, 3f),
        "quad" => MeshFactory.Quad(2f, 3f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_size_unit_normals_and_outward_fronts(string shape, int vertices, int triangles, Vector3 size)
    {
        var mesh = Make(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"size {mesh.Bounds.Size}");
        // Shapes are centred on the origin, so a caller who wants one to stand on the ground has
        // to raise it by half its height.
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"centre {mesh.Bounds.Center}");
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 4);
        }

        AssertFrontsFaceTheirNormals(mesh);
    }

    [Fact]
    public void Shapes_are_built_once_per_set_of_parameters()
    {
        Assert.Same(MeshFactory.Sphere(0.5f, 16, 12), MeshFactory.Sphere(0.5f, 16, 12));
        Assert.NotSame(MeshFactory.Sphere(0.5f, 16, 12), MeshFactory.Sphere(0.6f, 16, 12));
        // The same numbers for a different shape must not share a cache entry.
        Assert.NotSame(MeshFactory.Cylinder(0.5f, 1f), MeshFactory.Cone(0.5f, 1f));
        var built = 0;
        // The key alone decides a hit: the second call passes another builder, which is not run,
        // and gets the first mesh back.
        var first = MeshFactory.Cached("helmet test", () => { built++; return MeshFactory.Combine("helmet", [new MeshPart(MeshFactory.Cube(), Matrix4x4.Identity)]); });
        Assert.Same(first, MeshFactory.Cached("helmet test", () => { built++; return MeshFactory.Cube(); }));
        Assert.Equal(1, built);
    }

    [Fact]
    public void Combined_parts_keep_their_placement_tint_and_outward_fronts()
    {
        var cube = MeshFactory.Cube();
        var lid = MeshFactory.Cone(0.5f, 1f, 8);
        // The parts are a cube from y = 0 to 1, a red cone from 1 to 2 on top of it, and a
        // mirrored cube from x = 2.5 to 3.5. Together they span the bounds checked below.
        MeshPart[] parts =
        [
            MeshPart.At(cube, new Vector3(0, 0.5f, 0), Vector3.One),
            MeshPart.At(lid, new Vector3(0, 1.5f, 0), Quat.Euler(0, 45, 0), Vector3.One, Color.Red),
            // A mirrored copy (a left-hand weapon) must not come out inside out.
            MeshPart.At(cube, new Vector3(3, 0.5f, 0), new Vector3(-1, 1, 1)),
        ];

        var mesh = MeshFactory.Combine("tower", parts);

        Assert.Equal(2 * cube.VertexCount + lid.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * cube.TriangleCount + lid.TriangleCount, mesh.TriangleCount);
        Assert.True(Vector3.Distance(new Vector3(-0.5f, 0, -0.5f), mesh.Bounds.Min) < 1e-5f, $"min {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(3.5f, 2f, 0.5f), mesh.Bounds.Max) < 1e-5f, $"max {mesh.Bounds.Max}");
        Assert.True(mesh.HasColors);
        Assert.Equal(Color.White, mesh.Colors[0]);
        // Parts are appended in order, so the cone's first vertex follows the last one of the
        // first cube. A part without a tint comes out white.
        Assert.Equal(Color.Red, mesh.Colors[cube.VertexCount]);
        AssertFrontsFaceTheirNormals(mesh);
    }

    [Fact]
    public void The_soft_disc_is_solid_inside_and_clear_at_the_rim()
    {
        var disc = MeshFactory.SoftDisc(0.4f, 12);

        for (var i = 0; i < disc.VertexCount; i++)
        {
            var r = new Vector2(disc.Vertices[i].X, disc.Vertices[i].Z).Length();
            // Vertices are either fully solid or, at the rim of radius 1, fully clear. The soft
            // edge comes from blending colours across the triangles between them.
            Assert.Equal(r > 0.99f ? 0f : 1f, disc.Colors[i].A);
        }

        AssertFrontsFaceTheirNormals(disc);
    }

    /// <summary>
    /// Each row breaks one rule for a mesh of three vertices: two indices do not make a triangle,
    /// index 3 is past the last vertex, and two normals are one too few. The text must appear in
    /// the error message.
    /// </summary>
    public static TheoryData<int, int[], string> BadMeshes => new()
    {
        { 3, [0, 1], "whole number" },
        { 3, [0, 1, 3], "outside" },
        { 2, [0, 1, 1], "normals" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Inconsistent_mesh_data_is_refused(int normals, int[] indices, string message)
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", vertices, new Vector3[normals], indices));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    private static void AssertFrontsFaceTheirNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges points to the side from which the front is seen, and
            // its length is twice the area. For corners at 0, X and Y it is +Z.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            // The sum stands in for the average, since only its direction matters and smooth
            // shapes have a different normal at each corner.
            var normal = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            Assert.True(face.LengthSquared() > 1e-12f, $"{mesh.Name}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {t / 3} faces away from its normals");
        }
    }
}
