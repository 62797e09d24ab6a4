using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// The battlefield's scenery: a land's ground, its path along +Z and its props beside it (the
/// meadow's bushes, rocks, fences, flowers and trees further out; see <see cref="Lands"/>), the
/// waypoint marker, the bonus chest and the formation ring. Props are merged into one mesh per stretch of path, so a long level costs a
/// handful of draws. Layouts are fixed by a seed, never by the game's random numbers.
/// </summary>
public static partial class WorldPieces
{
    public const float PathWidth = 3.6f;
    public const float GroundWidth = 120f;
    public const float ChunkLength = 30f;

    public static readonly Color Grass = Color.FromHex("#6E9E4C");
    public static readonly Color Sand = Color.FromHex("#B9A47A");
    public static readonly Color SandEdge = Color.FromHex("#A38D62");

    private static readonly Material Scenery = new("Scenery", Color.White);
    private static readonly Dictionary<string, Material> GroundMaterials = new();

    /// <summary>
    /// Ground, path and props of <paramref name="land"/> (the meadow when not given) under
    /// <paramref name="parent"/>, from its origin for <paramref name="length"/> world units along
    /// its +Z (the path runs along x = 0).
    /// </summary>
    public static SceneObject BuildEnvironment(Transform parent, float length, Land? land = null, int seed = 5)
    {
        ArgumentNullException.ThrowIfNull(parent);
        land ??= Lands.Meadow;
        length = MathF.Max(length, 1f);
        var root = new SceneObject("Scenery " + land.Name, parent);
        Ground(root.Transform, length, land);
        PathStrip(root.Transform, length, land);
        var chunks = (int)MathF.Ceiling(length / ChunkLength);
        for (var i = 0; i < chunks; i++)
        {
            var start = i * ChunkLength;
            PropChunk(root.Transform, start, MathF.Min(ChunkLength, length - start), seed + i * 7919, land);
        }

        return root;
    }

    /// <summary>A wide plane of the land's ground, from the origin for <paramref name="length"/> along +Z.</summary>
    public static MeshRenderer Ground(Transform parent, float length, Land land)
    {
        var ground = new SceneObject("Ground", parent);
        ground.Transform.LocalPosition = new Vector3(0, 0, length * 0.5f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(GroundWidth, length);
        renderer.Material = GroundMaterialOf(land);
        return renderer;
    }

    /// <summary>The land's path with darker edges, from the origin for <paramref name="length"/> along +Z.</summary>
    public static MeshRenderer PathStrip(Transform parent, float length, Land land)
    {
        var path = new SceneObject("Path", parent);
        // Above the grass, below the units' shadows (which float a hundredth above the ground).
        path.Transform.LocalPosition = new Vector3(0, 0.004f, length * 0.5f);
        var renderer = path.AddComponent<MeshRenderer>();
        var edge = 0.3f;
        var inner = PathWidth - 2f * edge;
        renderer.Mesh = new PartList()
            .Add(MeshFactory.Plane(inner, length), Vector3.Zero, default, Vector3.One, Paint.Own(land.Path))
            .MirrorX(s => s.Add(MeshFactory.Plane(edge, length), new Vector3((inner + edge) * 0.5f, 0, 0), default, Vector3.One, Paint.Own(land.PathEdge)))
            .Build($"Path {land.Name} {length}");
        renderer.Material = Scenery;
        return renderer;
    }

    /// <summary>One material per land's ground, shared by every build of that land (the meadow's is "Grass").</summary>
    private static Material GroundMaterialOf(Land land)
    {
        if (!GroundMaterials.TryGetValue(land.Name, out var material))
        {
            material = new Material(land == Lands.Meadow ? "Grass" : land.Name + " ground", land.Ground);
            GroundMaterials[land.Name] = material;
        }

        return material;
    }

    private static void PropChunk(Transform parent, float start, float length, int seed, Land land)
    {
        if (length <= 0f)
        {
            return;
        }

        var random = new Random(seed);
        var p = new PartList();
        var half = PathWidth * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Fence pieces hug the path now and then, with gaps.
            for (var z = 1f; land.Fences && z < length - 2f; z += 2.4f)
            {
                if (random.NextDouble() < 0.45)
                {
                    Props.Fence(p, new Vector3(side * (half + 0.6f), 0, z), 2.2f);
                }
            }

            var count = (int)(length * 0.9f);
            for (var i = 0; i < count; i++)
            {
                var z = (float)random.NextDouble() * length;
                var near = random.NextDouble() < 0.55;
                var x = side * (half + (near ? 1.2f + (float)random.NextDouble() * 3f : 4.5f + (float)random.NextDouble() * 14f));
                var at = new Vector3(x, 0, z);
                var pick = random.NextDouble();
                var size = 0.7f + (float)random.NextDouble() * 0.6f;
                land.Props(p, at, near, pick, size, random);
            }
        }

        var chunk = new SceneObject($"Props {start}", parent);
        chunk.Transform.LocalPosition = new Vector3(0, 0, start);
        var renderer = chunk.AddComponent<MeshRenderer>();
        renderer.Mesh = p.Build($"Props {land.Name} {start}");
        renderer.Material = Scenery;
    }
}
