/*
 * Bakes each part's transform into its vertices and normals and appends the results to shared
 * arrays, so many placed meshes become one. A first pass over the parts totals the sizes and
 * decides whether colours are needed; a second fills the arrays, with v and n marking where the
 * current part's vertices and indices start.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>Merges placed meshes into one.</summary>
internal static class MeshCombiner
{
    public static Mesh Combine(string name, ReadOnlySpan<MeshPart> parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        var colored = false;
        for (var p = 0; p < parts.Length; p++)
        {
            ArgumentNullException.ThrowIfNull(parts[p].Mesh, nameof(parts));
            vertexCount += parts[p].Mesh.VertexCount;
            indexCount += parts[p].Mesh.Indices.Length;
            // One tinted or coloured part is enough to give the whole result colours; vertices
            // without their own start from white.
            colored |= parts[p].Tint.HasValue || parts[p].Mesh.HasColors;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = colored ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            var m = part.Transform;
            // Normals need the inverse transpose to stay perpendicular under uneven scale. A
            // flattening transform has no inverse and yields NaN, which fails the length test
            // below, so those normals become straight up.
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var tint = part.Tint ?? Color.White;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], m);
                var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
                uvs[v + i] = mesh.Uvs.IsEmpty ? Vector2.Zero : mesh.Uvs[i];
                if (colors != null)
                {
                    colors[v + i] = (mesh.HasColors ? mesh.Colors[i] : Color.White) * tint;
                }
            }

            // A mirroring transform turns the triangles inside out; swap two corners to keep fronts outside.
            var mirrored = m.GetDeterminant() < 0f;
            var src = mesh.Indices;
            for (var i = 0; i < src.Length; i += 3)
            {
                // With v = 10, triangle 0, 1, 2 becomes 10, 11, 12, or 10, 12, 11 when mirrored.
                indices[n + i] = v + src[i];
                indices[n + i + 1] = v + (mirrored ? src[i + 2] : src[i + 1]);
                indices[n + i + 2] = v + (mirrored ? src[i + 1] : src[i + 2]);
            }

            v += mesh.VertexCount;
            n += src.Length;
        }

        return new Mesh(name, vertices, normals, indices, colors, uvs);
    }
}
