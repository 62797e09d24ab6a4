using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>Collects vertices and triangles for the procedural meshes.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    public bool UseColors { get; set; }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose front is the side where cross(b - a, c - a) points.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad from four corners in order around it, facing <paramref name="normal"/> whichever way they run.</summary>
    public void AddQuad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 normal)
    {
        var i0 = AddVertex(c0, normal, new Vector2(0, 0));
        var i1 = AddVertex(c1, normal, new Vector2(0, 1));
        var i2 = AddVertex(c2, normal, new Vector2(1, 1));
        var i3 = AddVertex(c3, normal, new Vector2(1, 0));
        if (Vector3.Dot(Vector3.Cross(c1 - c0, c2 - c0), normal) >= 0f)
        {
            AddTriangle(i0, i1, i2);
            AddTriangle(i0, i2, i3);
        }
        else
        {
            AddTriangle(i0, i2, i1);
            AddTriangle(i0, i3, i2);
        }
    }

    /// <summary>
    /// Sweeps a profile (radius, height and the normal's radial and vertical parts, bottom to top)
    /// around the Y axis. Each profile point is a ring of <paramref name="segments"/> + 1 vertices
    /// (the seam repeats so texture coordinates wrap).
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector4> profile, int segments)
    {
        var first = VertexCount;
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var v = profile.Length > 1 ? i / (float)(profile.Length - 1) : 0f;
            for (var j = 0; j <= segments; j++)
            {
                var angle = j / (float)segments * MathF.Tau;
                var (sin, cos) = MathF.SinCos(angle);
                var normal = Vector3.Normalize(new Vector3(p.Z * cos, p.W, p.Z * sin));
                AddVertex(new Vector3(p.X * cos, p.Y, p.X * sin), normal, new Vector2(j / (float)segments, v));
            }
        }

        var stride = segments + 1;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * stride + j;
                var b = a + stride;
                var c = a + 1;
                var d = b + 1;
                // Rings that shrink to a point would give zero-area triangles; leave those out.
                if (profile[i].X > 0f)
                {
                    AddTriangle(a, b, c);
                }

                if (profile[i + 1].X > 0f)
                {
                    AddTriangle(c, b, d);
                }
            }
        }
    }

    /// <summary>A flat disc of <paramref name="radius"/> at <paramref name="y"/>, facing up or down.</summary>
    public void AddCap(float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(j / (float)segments * MathF.Tau);
            AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }

        for (var j = 0; j < segments; j++)
        {
            if (up)
            {
                AddTriangle(centre, ring + j + 1, ring + j);
            }
            else
            {
                AddTriangle(centre, ring + j, ring + j + 1);
            }
        }
    }

    public Mesh ToMesh(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), UseColors ? _colors.ToArray() : null, _uvs.ToArray());
}
