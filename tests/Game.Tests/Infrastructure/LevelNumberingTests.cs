/*
 * Checks how the stored level index, the player level and the loaded level move together. The
 * first tests win levels through the whole flow, the later ones drive a level source alone, either
 * one made of prefabs or one made of scenes. Progress lives in the static Statistics, so each test
 * opens its own runtime or fixture before touching it. Scene sources need several frames to finish
 * a load, while prefab sources have the level ready when LoadLevel returns.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.Infrastructure;

public sealed class LevelNumberingTests
{
    [Fact]
    public void A_win_advances_the_counters_before_the_win_is_announced()
    {
        using var flow = new FlowFixture();
        (int Player, int Index)? seen = null;
        // The handler copies the counters at the moment of the event. Play starts at player level
        // 1 and index 0, so (2, 1) shows that both had moved on before listeners were told.
        flow.Source.OnLevelCompleted += () => seen = (Statistics.PlayerLevel, Statistics.CurrentLevelIndex);
        flow.Dev.WinLevel();
        Assert.Equal((2, 1), seen);
    }

    [Fact]
    public void Without_the_randomizer_the_list_starts_over_after_the_last_level()
    {
        using var flow = new FlowFixture(levelCount: 3);
        var order = new List<int>();
        for (var win = 0; win < 5; win++)
        {
            // Read before the win, because WinLevel already advances the index.
            order.Add(Statistics.CurrentLevelIndex);
            Assert.Equal($"Level {Statistics.CurrentLevelIndex + 1}", flow.Level.SceneObject.Name);
            flow.Dev.WinLevel();
            flow.Controller.NextLevel();
        }

        // Five wins over three levels wrap the index after 2, while the player level keeps
        // growing: 1 + 5 = 6.
        Assert.Equal([0, 1, 2, 0, 1], order);
        Assert.True(Statistics.AllLevelsCompleted);
        Assert.Equal(6, Statistics.PlayerLevel);
    }

    [Fact]
    public void With_the_randomizer_every_level_after_the_first_pass_comes_from_the_shuffle_bag()
    {
        using var flow = new FlowFixture(levelCount: 4, tuning: new GameFlowTuning { RandomizeAfterAllLevels = true });
        var drawn = new List<int>();
        // Four wins finish the first pass through the list, and twelve more draw from the bag.
        for (var win = 0; win < 4 + 12; win++)
        {
            flow.Dev.WinLevel();
            flow.Controller.NextLevel();
            // The win numbered 3 is the fourth and completes the list, so the index after it is
            // the first one drawn. Wins 3 to 15 give 13 values in all.
            if (win >= 3)
            {
                drawn.Add(Statistics.CurrentLevelIndex);
            }
        }

        // Passes of four, each a permutation, never repeating across a pass boundary.
        for (var pass = 0; pass + 4 <= drawn.Count; pass += 4)
        {
            Assert.Equal([0, 1, 2, 3], drawn.GetRange(pass, 4).Order());
        }

        // Also covers the thirteenth value, which begins a fourth pass and must differ from the
        // end of the third.
        for (var i = 1; i < drawn.Count; i++)
        {
            Assert.NotEqual(drawn[i - 1], drawn[i]);
        }
    }

    [Fact]
    public void A_stored_index_beyond_the_list_plays_the_last_level_and_keeps_the_counter()
    {
        using var runtime = new GameTestRuntime();
        // With three levels the last valid index is 2. The source reports 2 for what it plays, but
        // the stored 7 stays as it was.
        Statistics.CurrentLevelIndex = 7;
        var source = PrefabSource(3);
        source.LoadLevel();
        Assert.Equal("Level 3", source.CurrentLevel!.SceneObject.Name);
        Assert.Equal(2, source.CurrentLevelIndex);
        Assert.Equal(7, Statistics.CurrentLevelIndex);
    }

    [Fact]
    public void Loading_by_id_leaves_the_counters_alone_and_unloading_destroys_the_level_at_the_end_of_the_frame()
    {
        using var runtime = new GameTestRuntime();
        var source = PrefabSource(3);
        var loaded = 0;
        source.OnLevelLoaded += () => loaded++;
        // The id counts from zero, so 2 gives "Level 3", and the stored index remains 0.
        source.LoadLevel(2);
        var first = source.CurrentLevel!;
        Assert.Equal(("Level 3", 1, 0), (first.SceneObject.Name, loaded, Statistics.CurrentLevelIndex));

        source.LoadLevel(0);
        // Loading another level only marks the old one for destruction. It stays alive until the
        // frame ends, so code holding it during that frame still has a live object.
        Assert.False(first.IsDestroyed);
        runtime.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, loaded);
    }

    /// <summary>
    /// After the last scene the index goes back to count - 10, but not below 0: with 12 scenes
    /// index 11 leads to 2, with 10 or 4 scenes the last index leads to 0. Only that step marks all
    /// levels as completed, while the player level rises from 1 to 2 in each case.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 1, false)]
    [InlineData(12, 10, 11, false)]
    [InlineData(12, 11, 2, true)]
    [InlineData(10, 9, 0, true)]
    [InlineData(4, 3, 0, true)]
    public void The_scene_source_cycles_through_the_last_ten_scenes(int scenes, int index, int next, bool allCompleted)
    {
        using var runtime = new GameTestRuntime();
        var source = SceneSource(runtime, scenes);
        Statistics.CurrentLevelIndex = index;
        source.LoadLevel();
        // Gives the scene load time to finish before the level number is raised.
        runtime.Step(5);
        source.IncreaseLevelNumber();
        Assert.Equal((next, allCompleted, 2), (Statistics.CurrentLevelIndex, Statistics.AllLevelsCompleted, Statistics.PlayerLevel));
    }

    [Fact]
    public void The_scene_source_loads_additively_and_announces_the_level_when_the_scene_is_in()
    {
        using var runtime = new GameTestRuntime();
        var source = SceneSource(runtime, 10);
        // Index 15 lies beyond the ten scenes. Here the stored index itself is set back to 0 at
        // the call, unlike the prefab source, which plays its last level and keeps the counter.
        Statistics.CurrentLevelIndex = 15;
        var loaded = 0;
        source.OnLevelLoaded += () => loaded++;
        source.LoadLevel();
        // The index is corrected straight away, but the event waits for the scene, so loaded is
        // still 0 here.
        Assert.Equal((0, 0), (loaded, Statistics.CurrentLevelIndex));
        runtime.Step(6);
        Assert.Equal(1, loaded);
        Assert.Equal("Scene 1", source.CurrentLevel!.SceneObject.Scene.Name);
        Assert.Equal(2, runtime.Runtime.Scenes.SceneCount);

        source.LoadLevel();
        runtime.Step(6);
        // The count is still two after a second load, so the earlier level scene has been taken
        // out and level scenes do not pile up.
        Assert.Equal(2, runtime.Runtime.Scenes.SceneCount);
    }

    [Fact]
    public void A_level_scene_without_a_level_logs_and_never_reports_loaded()
    {
        using var runtime = new GameTestRuntime();
        // These scenes contain a plain object and no level. The load then ends with one logged
        // message instead of the loaded event.
        var source = SceneSource(runtime, 10, withLevel: false);
        using var log = Log.Capture();
        var loaded = 0;
        source.OnLevelLoaded += () => loaded++;
        source.LoadLevel();
        runtime.Step(6);
        Assert.Equal(0, loaded);
        Assert.Equal(1, log.Count(SceneBasedLevelManager.NoLevelMessage));
    }

    [Theory]
    [InlineData(LevelManagerBaseType.Prefabs, true, false)]
    [InlineData(LevelManagerBaseType.Scenes, false, true)]
    public void The_chooser_keeps_one_source_and_removes_the_other(LevelManagerBaseType type, bool prefabs, bool scenes)
    {
        using var runtime = new GameTestRuntime();
        // Only the prefab source is put on the object. For the Scenes type the controller
        // therefore has to add the scene source itself as well as remove the prefab one.
        runtime.Runtime.Scenes.Register(new SceneDefinition("Chooser", _ =>
        {
            var o = new SceneObject("Sources");
            o.AddComponent<PrefabBasedLevelManager>();
            o.AddComponent<LevelManagerController>().Type = type;
        }));
        runtime.Runtime.Scenes.LoadSceneImmediate(runtime.Runtime.Scenes.IndexOf("Chooser"));
        runtime.Step();
        var controller = runtime.Runtime.Scenes.FindFirst<LevelManagerController>()!;
        Assert.Equal(type, LevelManagerController.BaseType);
        Assert.Equal(prefabs, controller.GetComponent<PrefabBasedLevelManager>() != null);
        Assert.Equal(scenes, controller.GetComponent<SceneBasedLevelManager>() != null);
        Assert.Same(controller.Current, (LevelManagerBase?)controller.GetComponent<PrefabBasedLevelManager>() ?? controller.GetComponent<SceneBasedLevelManager>());
    }

    /// <summary>
    /// Builds a source of count prefab levels named from "Level 1" on. Callers open a runtime
    /// first.
    /// </summary>
    private static PrefabBasedLevelManager PrefabSource(int count)
    {
        var templates = new List<Prefab>();
        for (var i = 0; i < count; i++)
        {
            templates.Add(new LevelDefinition($"Level {i + 1}", FlowFixture.TwoFights(10)).Prefab);
        }

        var source = new SceneObject("Source").AddComponent<PrefabBasedLevelManager>();
        source.PrefabsContainer = new PrefabsContainer(templates);
        return source;
    }

    /// <summary>
    /// Registers count scenes and refers to each by the index that registration returned. The level
    /// is created only when its scene is loaded, with the name captured for that round of the loop.
    /// </summary>
    private static SceneBasedLevelManager SceneSource(GameTestRuntime runtime, int count, bool withLevel = true)
    {
        var references = new List<SceneReference>();
        for (var i = 0; i < count; i++)
        {
            var name = $"Scene {i + 1}";
            var index = runtime.Runtime.Scenes.Register(new SceneDefinition(name, _ =>
            {
                if (withLevel)
                {
                    new LevelDefinition(name, FlowFixture.TwoFights(10)).Prefab.Instantiate();
                }
                else
                {
                    new SceneObject("Empty");
                }
            }));
            references.Add(new SceneReference(name, index));
        }

        // One more reference with index -1, which the source must leave out of its count. If it
        // were counted, index 11 of 12 scenes would not be the last and would not wrap.
        references.Add(new SceneReference("Not in build", -1));
        var source = new SceneObject("Source").AddComponent<SceneBasedLevelManager>();
        source.ScenesContainer = new ScenesContainer(references);
        return source;
    }
}
