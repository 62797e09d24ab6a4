using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// Primitives placed and painted one after another and merged into one mesh. Positions are in the
/// space the mesh is drawn in (a bone's, a weapon's); rotations are Euler degrees.
/// </summary>
public sealed class PartList
{
    private const int RoundSegments = 14;
    private const int RoundRings = 10;

    private readonly List<MeshPart> _parts = new();

    public int Count => _parts.Count;

    // Boxes and round parts are the factory's unit shapes stretched to their size: props come in sizes of
    // their own, and a mesh made for each size would stay in the shared cache for the whole run.
    public PartList Box(Vector3 centre, Vector3 size, Color paint, Vector3 euler = default) =>
        Add(MeshFactory.Box(Vector3.One), centre, euler, size, paint);

    public PartList Sphere(Vector3 centre, float radius, Color paint) =>
        Add(MeshFactory.Sphere(1f, RoundSegments, RoundRings), centre, default, new Vector3(radius), paint);

    /// <summary>A sphere stretched to the three radii.</summary>
    public PartList Ellipsoid(Vector3 centre, Vector3 radii, Color paint, Vector3 euler = default) =>
        Add(MeshFactory.Sphere(1f, RoundSegments, RoundRings), centre, euler, radii, paint);

    /// <summary>A capsule along its Y axis before <paramref name="euler"/>, <paramref name="height"/> tall overall.</summary>
    public PartList Capsule(Vector3 centre, float radius, float height, Color paint, Vector3 euler = default, Vector3? scale = null) =>
        Add(MeshFactory.Capsule(radius, height, RoundSegments, 6), centre, euler, scale ?? Vector3.One, paint);

    public PartList Cylinder(Vector3 centre, float radius, float height, Color paint, Vector3 euler = default, int segments = RoundSegments, Vector3? scale = null) =>
        Add(MeshFactory.Cylinder(1f, 1f, segments), centre, euler, new Vector3(radius, height, radius) * (scale ?? Vector3.One), paint);

    /// <summary>A cone with its tip along its Y axis before <paramref name="euler"/>.</summary>
    public PartList Cone(Vector3 centre, float radius, float height, Color paint, Vector3 euler = default, int segments = RoundSegments, Vector3? scale = null) =>
        Add(MeshFactory.Cone(1f, 1f, segments), centre, euler, new Vector3(radius, height, radius) * (scale ?? Vector3.One), paint);

    public PartList Add(Mesh mesh, Vector3 centre, Vector3 euler, Vector3 scale, Color paint)
    {
        _parts.Add(MeshPart.At(mesh, centre, Quat.Euler(euler), scale, paint));
        return this;
    }

    /// <summary>The same parts again, mirrored across X = 0 (a left side from a right side).</summary>
    public PartList MirrorX(Action<PartList> side)
    {
        var start = _parts.Count;
        side(this);
        var end = _parts.Count;
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        for (var i = start; i < end; i++)
        {
            var p = _parts[i];
            _parts.Add(p with { Transform = p.Transform * mirror });
        }

        return this;
    }

    public Mesh Build(string name) => MeshFactory.Combine(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts));
}
