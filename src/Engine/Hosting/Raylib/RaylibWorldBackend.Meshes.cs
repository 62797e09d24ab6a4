using System.Runtime.InteropServices;
using Raylib_cs;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using GpuMesh = Raylib_cs.Mesh;
using Mesh = Squadforge.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting.Raylib;

internal sealed unsafe partial class RaylibWorldBackend
{
    // Ten seconds unseen: the merged meshes of a land left behind go, a soldier's or a prop's
    // meshes that are only off screen for a moment do not.
    private const int FramesBeforeMeshDrop = 600;
    private const int MeshDropInterval = 60;

    private readonly UnusedDrop<Mesh, GpuMesh> _meshes = new(FramesBeforeMeshDrop);
    private readonly Action<GpuMesh> _unloadMesh = UnloadMesh;
    private int[] _order = new int[64];
    private float[] _keys = new float[64];

    private void DrawMeshItem(in MeshItem item)
    {
        if (!_meshes.TryUse(item.Mesh, _frame, out var gpu))
        {
            gpu = UploadMesh(item.Mesh);
            _meshes.Add(item.Mesh, gpu, _frame);
        }

        if (gpu.VaoId == 0 && gpu.VboId == null)
        {
            return;
        }

        var material = item.Material;
        var mirrored = item.World.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        ApplyMaterial(material);
        Rl.DrawMesh(gpu, _material, System.Numerics.Matrix4x4.Transpose(item.World));
        DrawCallsLastFrame++;
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private void EnsureOrder(int count)
    {
        if (_order.Length < count)
        {
            var size = Math.Max(count, _order.Length * 2);
            _order = new int[size];
            _keys = new float[size];
        }
    }

    private static GpuMesh UploadMesh(Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue + 1)
        {
            if (mesh.VertexCount > 0)
            {
                Log.Error($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; the world backend draws at most {ushort.MaxValue + 1} per mesh.");
            }

            return default;
        }

        var n = mesh.VertexCount;
        var gpu = new GpuMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        gpu.Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        gpu.Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        gpu.TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float));
        // Every mesh gets a colour buffer: a mesh without one would read the attribute's current
        // value, which other draws leave behind (and whose alpha decides the team tint).
        gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < n; i++)
        {
            gpu.Vertices[i * 3] = vertices[i].X;
            gpu.Vertices[i * 3 + 1] = vertices[i].Y;
            gpu.Vertices[i * 3 + 2] = vertices[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
            gpu.TexCoords[i * 2] = uvs.IsEmpty ? 0f : uvs[i].X;
            gpu.TexCoords[i * 2 + 1] = uvs.IsEmpty ? 0f : uvs[i].Y;
            var color = colors.IsEmpty ? Core.Color.White : colors[i];
            gpu.Colors[i * 4] = color.R8;
            gpu.Colors[i * 4 + 1] = color.G8;
            gpu.Colors[i * 4 + 2] = color.B8;
            gpu.Colors[i * 4 + 3] = color.A8;
        }

        // raylib draws indexed meshes only while the index array is set, and frees it with the mesh:
        // so it comes from raylib's allocator and stays.
        var indices = mesh.Indices;
        gpu.Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Clockwise fronts (ours) become counter-clockwise fronts (OpenGL's).
            gpu.Indices[i] = (ushort)indices[i];
            gpu.Indices[i + 1] = (ushort)indices[i + 2];
            gpu.Indices[i + 2] = (ushort)indices[i + 1];
        }

        Rl.UploadMesh(&gpu, false);
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.TexCoords);
        NativeMemory.Free(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        return gpu;
    }

    /// <summary>Every so often, unloads the GPU copies of meshes no frame has drawn for a while.</summary>
    private void DropUnusedMeshes()
    {
        if (_frame % MeshDropInterval == 0)
        {
            _meshes.DropUnused(_frame, _unloadMesh);
        }
    }

    private void UnloadMeshes() => _meshes.Clear(_unloadMesh);

    private static void UnloadMesh(GpuMesh gpu)
    {
        if (gpu.VaoId != 0 || gpu.VboId != null)
        {
            Rl.UnloadMesh(gpu);
        }
    }
}
