using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// What the renderers of a frame submit for one camera: meshes with their world matrices, camera-facing
/// billboards and ribbons (trails). The draw backend consumes it; headless it is still filled (tests
/// and benchmarks read it). Buffers are reused from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    private MeshItem[] _meshes = new MeshItem[256];
    private BillboardItem[] _billboards = new BillboardItem[1024];
    private RibbonPoint[] _ribbonPoints = new RibbonPoint[512];
    private RibbonItem[] _ribbons = new RibbonItem[32];

    public int MeshCount { get; private set; }
    public int BillboardCount { get; private set; }
    public int RibbonCount { get; private set; }

    public ReadOnlySpan<MeshItem> Meshes => _meshes.AsSpan(0, MeshCount);
    public ReadOnlySpan<BillboardItem> Billboards => _billboards.AsSpan(0, BillboardCount);
    public ReadOnlySpan<RibbonItem> Ribbons => _ribbons.AsSpan(0, RibbonCount);
    public ReadOnlySpan<RibbonPoint> RibbonPoints => _ribbonPoints.AsSpan(0, _ribbonPointCount);

    private int _ribbonPointCount;

    public void Clear()
    {
        MeshCount = 0;
        BillboardCount = 0;
        RibbonCount = 0;
        _ribbonPointCount = 0;
    }

    public void AddMesh(Mesh mesh, Material material, in Matrix4x4 world)
    {
        if (MeshCount == _meshes.Length)
        {
            Array.Resize(ref _meshes, _meshes.Length * 2);
        }

        _meshes[MeshCount++] = new MeshItem(mesh, material, world);
    }

    /// <summary>A camera-facing quad centred on <paramref name="position"/>, <paramref name="size"/> world units wide and high.</summary>
    public void AddBillboard(Vector3 position, Vector2 size, Color color, float rotationDegrees = 0f, Texture? texture = null)
    {
        if (BillboardCount == _billboards.Length)
        {
            Array.Resize(ref _billboards, _billboards.Length * 2);
        }

        _billboards[BillboardCount++] = new BillboardItem(position, size, color, rotationDegrees, texture);
    }

    /// <summary>Starts a ribbon (a camera-facing strip through points added next with <see cref="AddRibbonPoint"/>).</summary>
    public void BeginRibbon(Texture? texture = null)
    {
        if (RibbonCount == _ribbons.Length)
        {
            Array.Resize(ref _ribbons, _ribbons.Length * 2);
        }

        _ribbons[RibbonCount++] = new RibbonItem(_ribbonPointCount, 0, texture);
    }

    public void AddRibbonPoint(Vector3 position, float width, Color color)
    {
        if (RibbonCount == 0)
        {
            throw new InvalidOperationException("BeginRibbon must come before its points.");
        }

        if (_ribbonPointCount == _ribbonPoints.Length)
        {
            Array.Resize(ref _ribbonPoints, _ribbonPoints.Length * 2);
        }

        _ribbonPoints[_ribbonPointCount++] = new RibbonPoint(position, width, color);
        ref var ribbon = ref _ribbons[RibbonCount - 1];
        ribbon = ribbon with { Count = ribbon.Count + 1 };
    }
}

public readonly record struct MeshItem(Mesh Mesh, Material Material, Matrix4x4 World);

public readonly record struct BillboardItem(Vector3 Position, Vector2 Size, Color Color, float RotationDegrees, Texture? Texture);

public readonly record struct RibbonItem(int Start, int Count, Texture? Texture);

public readonly record struct RibbonPoint(Vector3 Position, float Width, Color Color);
