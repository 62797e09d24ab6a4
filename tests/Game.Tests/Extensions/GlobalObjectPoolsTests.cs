/*
 * Checks the shared object pools: Get hands out an instance of a prefab, Release deactivates it
 * and keeps it for the next Get, and a delay given to Get releases it without a call. The
 * constructor registers two scenes and loads the first, which also initializes the pools. Pools
 * last only as long as their scene, which the final test shows by moving to the second one.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Extensions;

public sealed class GlobalObjectPoolsTests : GameTestRuntime
{
    private readonly Prefab _coin = new("Coin", () => new SceneObject("coin"));

    public GlobalObjectPoolsTests()
    {
        Runtime.Scenes.Register(new SceneDefinition("A", _ => { }));
        Runtime.Scenes.Register(new SceneDefinition("B", _ => { }));
        // Must be registered before the load below, since that first load is what triggers it.
        Runtime.Scenes.RunAfterFirstLoad(GlobalObjectPools.Initialize);
        Runtime.Scenes.LoadSceneImmediate(0);
    }

    [Fact]
    public void Get_release_get_reuses_the_instance_and_holders_are_named_after_the_template()
    {
        var first = GlobalObjectPools.Get(_coin);
        GlobalObjectPools.Release(first);
        Assert.False(first.ActiveSelf);
        var again = GlobalObjectPools.Get(_coin);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        // The holder takes its name from the prefab, "Coin", not from the object it creates,
        // "coin".
        Assert.Equal("Coin(ObjectPool)", again.Transform.Parent!.Name);
        Assert.Equal(GlobalObjectPools.HolderName, again.Transform.Parent.Parent!.Name);
    }

    [Fact]
    public void Released_instances_come_back_last_in_first_out()
    {
        var a = GlobalObjectPools.Get(_coin);
        var b = GlobalObjectPools.Get(_coin);
        GlobalObjectPools.Release(a);
        GlobalObjectPools.Release(b);
        // The coin released last, b, is on top and comes back first.
        Assert.Same(b, GlobalObjectPools.Get(_coin));
        Assert.Same(a, GlobalObjectPools.Get(_coin));
    }

    [Fact]
    public void Timed_release_happens_after_the_delay_and_a_second_start_postpones_it()
    {
        var coin = GlobalObjectPools.Get(_coin, 2.5f);
        StepSeconds(2.4f);
        Assert.True(coin.ActiveSelf);
        // 2.4 + 0.15 passes the 2.5 second delay.
        StepSeconds(0.15f);
        Assert.False(coin.ActiveSelf);
        Assert.Same(coin, GlobalObjectPools.Get(_coin));

        coin.GetComponent<TimedReleaser>()!.StartReleaser(1f);
        StepSeconds(0.5f);
        // Restarted after 0.5 seconds, the release moves from 1.0 to 1.5. The coin is thus still
        // active at 1.4 and gone at 1.6.
        coin.GetComponent<TimedReleaser>()!.StartReleaser(1f);
        StepSeconds(0.9f);
        Assert.True(coin.ActiveSelf);
        StepSeconds(0.2f);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void Releasing_by_hand_cancels_a_pending_timed_release()
    {
        var coin = GlobalObjectPools.Get(_coin, 1f);
        GlobalObjectPools.Release(coin);
        var reused = GlobalObjectPools.Get(_coin);
        // A timer that survived the manual release would fire within this time and take the coin
        // from its new user.
        StepSeconds(1.5f);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void Releasing_what_no_pool_handed_out_is_a_missing_entry_error()
    {
        var stranger = new SceneObject("stranger");
        var e = Assert.Throws<KeyNotFoundException>(() => GlobalObjectPools.Release(stranger));
        Assert.Contains("stranger", e.Message);
    }

    [Fact]
    public void A_scene_change_forgets_the_pools()
    {
        var coin = GlobalObjectPools.Get(_coin);
        Runtime.Scenes.LoadScene(1);
        // LoadScene takes effect during a step, unlike the immediate load in the constructor.
        Step();
        Assert.Equal(0, GlobalObjectPools.PoolCount);
        // The old coin belongs to a forgotten pool, so it is now as unknown as an object that was
        // never pooled.
        Assert.Throws<KeyNotFoundException>(() => GlobalObjectPools.Release(coin));
        var fresh = GlobalObjectPools.Get(_coin);
        Assert.NotSame(coin, fresh);
        Assert.Equal("B", fresh.Scene.Name);
    }
}
