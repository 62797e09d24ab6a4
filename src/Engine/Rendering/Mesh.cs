using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A piece of geometry: vertices with normals, optional colours and texture coordinates, and
/// triangles as index triples. Triangles wind clockwise seen from their front, as in our
/// left-handed world. The data is fixed once built, so backends upload it once.
/// </summary>
/// <remarks>
/// A mesh may instead be made of <see cref="Segments"/>, pieces that each follow one bone (a pair
/// of legs: one segment on the left leg's bone, one on the right's). A <see cref="SkinnedMeshRenderer"/>
/// draws every segment at its bone; its own geometry, if any, is drawn at the renderer's anchor.
/// Vertex colours tint by their alpha: see <see cref="Colors"/>.
/// </remarks>
public class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly Vector2[]? _uvs;
    private readonly int[] _indices;
    private readonly MeshSegment[] _segments = [];

    /// <summary>An empty mesh that only carries a name (draws nothing).</summary>
    public Mesh(string name)
        : this(name, [], [], [])
    {
    }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        }

        if (colors != null && colors.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {colors.Length} colours.", nameof(colors));
        }

        if (uvs != null && uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {uvs.Length} texture coordinates.", nameof(uvs));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{name}' index {i} is {indices[i]}, outside its {vertices.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        _uvs = uvs;
        Bounds = Bounds.Of(vertices);
    }

    /// <summary>A mesh made only of segments, each drawn at its own bone by a skinned renderer.</summary>
    public static Mesh Segmented(string name, params MeshSegment[] segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        for (var i = 0; i < segments.Length; i++)
        {
            if (segments[i].Mesh == null || string.IsNullOrEmpty(segments[i].Bone))
            {
                throw new ArgumentException($"Mesh '{name}' segment {i} needs a bone name and a mesh.", nameof(segments));
            }

            if (segments[i].Mesh.IsSegmented)
            {
                throw new ArgumentException($"Mesh '{name}' segment {i} is itself made of segments.", nameof(segments));
            }
        }

        return new Mesh(name, [.. segments]);
    }

    private Mesh(string name, MeshSegment[] segments)
        : this(name, [], [], [])
    {
        _segments = segments;
        if (segments.Length > 0)
        {
            var bounds = segments[0].Mesh.Bounds;
            for (var i = 1; i < segments.Length; i++)
            {
                var b = segments[i].Mesh.Bounds;
                bounds = new Bounds(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max));
            }

            Bounds = bounds;
        }
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>
    /// Per-vertex colours; empty when the mesh has none. On opaque materials a colour's alpha says
    /// how much the material colour tints it: 1 multiplies it by the material colour (a team
    /// uniform painted white or grey), 0 keeps it as it is (metal, leather, skin). On transparent
    /// materials everything multiplies and the alpha is opacity.
    /// </summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Texture coordinates (v up); empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Indices => _indices;

    public bool HasColors => _colors != null;

    /// <summary>The pieces that follow bones; empty for a plain mesh.</summary>
    public ReadOnlySpan<MeshSegment> Segments => _segments;

    public bool IsSegmented => _segments.Length > 0;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space (around the segments' own spaces for a segmented mesh).</summary>
    public Bounds Bounds { get; }

    public override string ToString() => Name;
}

/// <summary>One piece of a segmented mesh: <paramref name="Mesh"/>, in the space of the bone named <paramref name="Bone"/>.</summary>
public readonly record struct MeshSegment(string Bone, Mesh Mesh);
