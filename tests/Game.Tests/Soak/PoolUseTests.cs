using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Soak;

/// <summary>A pool judged by its use: how many it made against how many were ever out together.</summary>
public sealed class PoolUseTests : GameTestRuntime
{
    private readonly Prefab _spark = new("Spark", () => new SceneObject("spark"));

    public PoolUseTests()
    {
        Runtime.Scenes.Register(new SceneDefinition("A", _ => { }));
        Runtime.Scenes.RunAfterFirstLoad(GlobalObjectPools.Initialize);
        Runtime.Scenes.LoadSceneImmediate(0);
    }

    [Fact]
    public void A_pool_that_grows_for_a_bigger_fight_has_made_what_it_once_had_out_together()
    {
        var pool = PoolOf(Take(3));
        for (var fight = 0; fight < 5; fight++)
        {
            var small = Take(2);
            small.ForEach(GlobalObjectPools.Release);
        }

        var big = Take(6);

        Assert.Equal((6, 6, 6, 0), (pool.Created, pool.PeakOut, pool.Out, pool.Lost));
        big.ForEach(GlobalObjectPools.Release);
        Assert.Equal((6, 6, 0), (pool.Created, pool.PeakOut, pool.Out));
    }

    [Fact]
    public void Instances_destroyed_while_out_make_the_pool_make_more_than_it_ever_had_out()
    {
        var pool = PoolOf(Take(1));
        for (var fight = 0; fight < 4; fight++)
        {
            // Each fight's instance goes with what it was put under instead of coming back.
            SceneObject.Destroy(GlobalObjectPools.Get(_spark));
            Step();
        }

        // The first fight reused the warm instance; each later one needed a new one, with one out at a time.
        Assert.Equal((4, 1), (pool.Created, pool.PeakOut));
        Assert.Equal((0, 4), (pool.Out, pool.Lost));
    }

    private List<SceneObject> Take(int count) => Enumerable.Range(0, count).Select(_ => GlobalObjectPools.Get(_spark)).ToList();

    private static ObjectPool PoolOf(List<SceneObject> taken)
    {
        var pools = new List<ObjectPool>();
        GlobalObjectPools.GetPools(pools);
        GlobalObjectPools.Release(taken[0]);
        taken.RemoveAt(0);
        taken.ForEach(GlobalObjectPools.Release);
        return Assert.Single(pools);
    }
}
