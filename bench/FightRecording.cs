/*
 * Flattens each frame's render queue into shared lists that only grow, and keeps per frame just
 * start and count ranges into them plus the camera's position and axes. Record appends one frame;
 * a reader then takes Frame(i) and hands it to Meshes, Billboards and Ribbons to get that frame's
 * slices. Ribbons need a second step, because each entry is itself a range into RibbonPoints,
 * which covers the whole recording. The view and lighting properties come from the first recorded
 * frame, so they hold default values until Record has run.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Camera = Squadforge.Engine.Rendering.Camera;
using Color = Squadforge.Engine.Core.Color;
using Mesh = Squadforge.Engine.Rendering.Mesh;

namespace Squadforge.Bench;

/// <summary>
/// What the world camera saw in each measured frame of the fight in the window: every mesh with
/// its colour and world matrix, the billboards, the ribbons and the camera itself. The bare raylib
/// reference replays it, so it draws the very primitives our engine drew, frame by frame.
/// </summary>
internal sealed class FightRecording
{
    private readonly List<MeshDraw> _meshes;
    private readonly List<BillboardItem> _billboards;
    private readonly List<RibbonPoint> _ribbonPoints;
    private readonly List<(int Start, int Count)> _ribbons;
    private readonly List<FrameRecord> _frames;
    /// <summary>
    /// Version of each texture when Note first met it, the baseline for TextureChanges.
    /// </summary>
    private readonly Dictionary<Texture, int> _firstVersions = new();

    public FightRecording(int frames)
    {
        // The factors only set starting capacity (10 frames reserve 2000 meshes); a busier fight
        // makes the lists reallocate, not fail.
        _meshes = new List<MeshDraw>(frames * 200);
        _billboards = new List<BillboardItem>(frames * 220);
        _ribbonPoints = new List<RibbonPoint>(frames * 200);
        _ribbons = new List<(int, int)>(frames * 12);
        _frames = new List<FrameRecord>(frames);
    }

    public int FrameCount => _frames.Count;

    /// <summary>Distinct textures the world camera drew with, and how many of them changed (were uploaded again) during the recording.</summary>
    public (int Textures, int Changed) TextureChanges()
    {
        var changed = 0;
        foreach (var (texture, version) in _firstVersions)
        {
            // Compares with the texture's version at the time of the call, so a change made after
            // the last recorded frame counts too, and a texture changed five times counts once.
            if (texture.Version != version)
            {
                changed++;
            }
        }

        return (_firstVersions.Count, changed);
    }

    /// <summary>The camera's viewport in game-view pixels from the bottom-left (the same every frame).</summary>
    public Rect PixelRect { get; private set; }

    public float FieldOfView { get; private set; }

    public float NearClip { get; private set; }

    public float FarClip { get; private set; }

    public Color Sky { get; private set; }

    public Vector3 LightDirection { get; private set; }

    public Color LightColor { get; private set; }

    public Color AmbientColor { get; private set; }

    public FrameRecord Frame(int i) => _frames[i];

    /// <summary>
    /// The span looks straight into the list's backing array, so don't hold it across a Record
    /// call: an append that grows the list leaves the span on the old array.
    /// </summary>
    public ReadOnlySpan<MeshDraw> Meshes(in FrameRecord f) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_meshes).Slice(f.MeshStart, f.MeshCount);

    public ReadOnlySpan<BillboardItem> Billboards(in FrameRecord f) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_billboards).Slice(f.BillboardStart, f.BillboardCount);

    public ReadOnlySpan<(int Start, int Count)> Ribbons(in FrameRecord f) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_ribbons).Slice(f.RibbonStart, f.RibbonCount);

    public ReadOnlySpan<RibbonPoint> RibbonPoints => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_ribbonPoints);

    /// <summary>Every distinct mesh drawn in the recording.</summary>
    public HashSet<Mesh> DistinctMeshes()
    {
        var set = new HashSet<Mesh>();
        foreach (var m in _meshes)
        {
            set.Add(m.Mesh);
        }

        return set;
    }

    public void Record(RenderQueue queue, Camera camera, WorldLighting? lighting)
    {
        // Later frames skip this block, so a change of field of view or lighting during the
        // recording is not captured.
        if (_frames.Count == 0)
        {
            PixelRect = camera.PixelRect;
            FieldOfView = camera.FieldOfView;
            NearClip = camera.NearClip;
            FarClip = camera.FarClip;
            Sky = camera.BackgroundColor;
            LightDirection = lighting?.Direction ?? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
            LightColor = lighting?.LightColor ?? Color.White;
            AmbientColor = lighting?.AmbientColor ?? new Color(0.5f, 0.5f, 0.5f);
        }

        var meshStart = _meshes.Count;
        foreach (var item in queue.Meshes)
        {
            var m = item.Material;
            // Copies the material's values out instead of keeping the material, so setting its
            // properties later leaves recorded frames as they were.
            _meshes.Add(new MeshDraw(item.Mesh, m.Color, m.Shading, m.IgnoreVertexColors, m.Texture, item.World));
            Note(m.Texture);
        }

        var billboardStart = _billboards.Count;
        foreach (var b in queue.Billboards)
        {
            _billboards.Add(b);
            Note(b.Texture);
        }

        var ribbonStart = _ribbons.Count;
        var points = queue.RibbonPoints;
        foreach (var r in queue.Ribbons)
        {
            // Must run before the points are appended, since the current count becomes the
            // ribbon's new start. With 500 points stored, a queue ribbon at start 20 with 8 points
            // is kept as (500, 8).
            _ribbons.Add((_ribbonPoints.Count, r.Count));
            Note(r.Texture);
            foreach (var p in points.Slice(r.Start, r.Count))
            {
                _ribbonPoints.Add(p);
            }
        }

        var t = camera.Transform;
        // Counts are the growth since the starts were taken: 400 meshes before and 430 after give
        // (400, 30), and an empty queue gives a count of 0.
        _frames.Add(new FrameRecord(
            meshStart, _meshes.Count - meshStart,
            billboardStart, _billboards.Count - billboardStart,
            ribbonStart, _ribbons.Count - ribbonStart,
            t.Position, t.Forward, t.Up, t.Right));
    }

    private void Note(Texture? texture)
    {
        if (texture != null)
        {
            // TryAdd ignores textures already present, which keeps the earliest version.
            _firstVersions.TryAdd(texture, texture.Version);
        }
    }

    public readonly record struct MeshDraw(Mesh Mesh, Color Color, ShadingMode Shading, bool IgnoreVertexColors, Texture? Texture, Matrix4x4 World);

    public readonly record struct FrameRecord(
        int MeshStart, int MeshCount,
        int BillboardStart, int BillboardCount,
        int RibbonStart, int RibbonCount,
        Vector3 Eye, Vector3 Forward, Vector3 Up, Vector3 Right);
}
