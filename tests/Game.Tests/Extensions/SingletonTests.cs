/*
 * Checks how Singleton picks its instance: the first component keeps the place, and once it is
 * destroyed the next read of Instance looks for another.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Extensions;

public sealed class SingletonTests : GameTestRuntime
{
    public sealed class HandView : Singleton<HandView>
    {
    }

    [Fact]
    public void A_second_instance_warns_and_leaves_the_first_in_place()
    {
        var first = new SceneObject("a").AddComponent<HandView>();
        // Capture starts after the first instance exists, so the one warning counted comes from
        // the second.
        using var log = Log.Capture();
        var second = new SceneObject("b").AddComponent<HandView>();
        Assert.Equal(1, log.Count(HandView.SecondInstanceWarning));
        Assert.Same(first, HandView.Instance);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_instance_forgets_it_and_lookup_finds_an_active_one()
    {
        var first = new SceneObject("a").AddComponent<HandView>();
        var second = new SceneObject("b").AddComponent<HandView>();
        SceneObject.DestroyImmediate(first.SceneObject);
        // Checked before Instance is read, because that read performs the lookup and sets the
        // instance again.
        Assert.True(HandView.IsInitialized is false);
        Assert.Same(second, HandView.Instance);
        Assert.True(HandView.IsInitialized);
    }
}
