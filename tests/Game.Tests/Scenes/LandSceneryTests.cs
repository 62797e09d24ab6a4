/*
 * Checks that the land on show follows the current level index, with its scenery, light and sky.
 * One test puts the index in the store before the game starts; the other changes it in a running
 * game through Load and compares the scenery before and after. ActiveScenery reads the children
 * under the Environment object, and Meshes flattens one such child into a list that can be
 * compared.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Scenes;

namespace Squadforge.Game.Tests.Scenes;

public sealed class LandSceneryTests
{
    /// <summary>
    /// Indexes count from zero and the listed packs start ten apart, so index 45 falls in the swamp
    /// pack, which starts at 40.
    /// </summary>
    public static TheoryData<int, string> FirstLevelOfEachPack => new()
    {
        { 0, "meadow" }, { 10, "desert" }, { 20, "snow" }, { 30, "autumn" }, { 40, "swamp" }, { 50, "volcanic" },
    };

    [Theory]
    [MemberData(nameof(FirstLevelOfEachPack))]
    public void A_game_saved_at_a_packs_first_level_starts_in_that_packs_land_its_scenery_light_and_sky(int levelIndex, string landName)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("KeepSaves", 1);
        // The player level counts from one and the index from zero: index 20 is stored with level
        // 21.
        store.SetInt(Statistics.PlayerLevelKey, levelIndex + 1);
        store.SetInt(Statistics.CurrentLevelIndexKey, levelIndex);
        // The store has to be filled before this, since the game starts from it.
        using var game = new PlayedGame(store);
        var land = Lands.Find(landName)!;
        var scenery = game.Find<LandScenery>("Environment");

        Assert.Same(land, scenery.Shown);
        var shown = ActiveScenery(scenery);
        Assert.Equal("Scenery " + landName, Assert.Single(shown).Name);
        Assert.Equal(land.Sky, game.Find<Camera>("MainCamera").BackgroundColor);
        var light = WorldLighting.For(game.Runtime);
        Assert.Equal((land.Sun, land.Ambient), (light.LightColor, light.AmbientColor));
    }

    // Each land's scenery is tens of megabytes of merged meshes; keeping every land once built let
    // a long game hold all six, so leaving a land lets its scenery go and a return builds it anew,
    // at the level load, the same as before.
    [Fact]
    public void Moving_to_another_pack_releases_the_land_left_and_coming_back_rebuilds_it_the_same()
    {
        using var game = new PlayedGame(new MemoryKeyValueStore());
        var scenery = game.Find<LandScenery>("Environment");
        var meadow = Assert.Single(ActiveScenery(scenery));
        // Taken while the meadow still stands; the list keeps references to the meshes, so their
        // vertices can be compared after the scene object is destroyed.
        var meadowMeshes = Meshes(meadow);

        Load(game, 45);
        Assert.Same(Lands.Swamp, scenery.Shown);
        Assert.Equal("Scenery swamp", Assert.Single(ActiveScenery(scenery)).Name);
        Assert.True(meadow.IsDestroyed);
        // ChildCount includes inactive children, so a land merely hidden would be caught here,
        // while ActiveScenery would pass over it.
        Assert.Equal(1, scenery.Transform.ChildCount);

        Load(game, 3);
        Assert.Same(Lands.Meadow, scenery.Shown);
        var again = Assert.Single(ActiveScenery(scenery));
        Assert.NotSame(meadow, again);
        Assert.Equal(1, scenery.Transform.ChildCount);
        var rebuilt = Meshes(again);
        // Comparing the sequences also proves equal length and order, which lets the loop below
        // use one index for both lists.
        Assert.Equal(meadowMeshes.Select(m => (m.Name, m.Position, m.VertexCount, m.TriangleCount, m.Bounds)), rebuilt.Select(m => (m.Name, m.Position, m.VertexCount, m.TriangleCount, m.Bounds)));
        for (var i = 0; i < rebuilt.Count; i++)
        {
            // Equal counts and bounds could still hide a moved vertex or a changed colour, so the
            // contents are compared element by element.
            Assert.True(meadowMeshes[i].Mesh.Vertices.SequenceEqual(rebuilt[i].Mesh.Vertices), rebuilt[i].Name);
            Assert.True(meadowMeshes[i].Mesh.Colors.SequenceEqual(rebuilt[i].Mesh.Colors), rebuilt[i].Name);
        }
    }

    /// <summary>
    /// The order is that of the component search and is kept, because the caller pairs two lists by
    /// position. Every renderer under the root must have a mesh.
    /// </summary>
    private static List<(string Name, System.Numerics.Vector3 Position, int VertexCount, int TriangleCount, Bounds Bounds, Mesh Mesh)> Meshes(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers.Select(r => (r.SceneObject.Name, r.Transform.Position, r.Mesh!.VertexCount, r.Mesh.TriangleCount, r.Mesh.Bounds, r.Mesh)).ToList();
    }

    /// <summary>
    /// LoadLevel takes no index, so it is set in Statistics first. Callers inspect the scenery
    /// straight afterwards, so the two frames must be enough for the old land to go and the new one
    /// to stand.
    /// </summary>
    private static void Load(PlayedGame game, int levelIndex)
    {
        Statistics.CurrentLevelIndex = levelIndex;
        MainController.Instance!.LoadLevel();
        game.Host.Step();
        game.Host.Step();
    }

    /// <summary>
    /// Looks at direct children only and judges each by its own active flag, not by its parents'.
    /// </summary>
    private static List<SceneObject> ActiveScenery(LandScenery scenery)
    {
        var active = new List<SceneObject>();
        for (var i = 0; i < scenery.Transform.ChildCount; i++)
        {
            var child = scenery.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                active.Add(child);
            }
        }

        return active;
    }
}
