using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Tests.Soak;

/// <summary>The shared mesh cache under level after level of scenery: props come in sizes of their own.</summary>
public sealed class PropMeshCacheTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Building_every_lands_scenery_for_new_levels_adds_no_meshes_once_each_land_was_built()
    {
        // Each size of a prop's trunk, crown or stone once became a mesh that the cache kept for the
        // life of the process, so a long session grew by megabytes a level.
        var parent = new SceneObject("Scenery");
        foreach (var land in Lands.All)
        {
            WorldPieces.BuildEnvironment(parent.Transform, 90f, land, seed: 1);
        }

        var warm = MeshFactory.CachedCount;
        for (var seed = 2; seed <= 21; seed++)
        {
            foreach (var land in Lands.All)
            {
                WorldPieces.BuildEnvironment(parent.Transform, 90f, land, seed);
            }
        }

        Assert.Equal(warm, MeshFactory.CachedCount);
    }
}
