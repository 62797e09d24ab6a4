/*
 * Checks how EventListeners sorts handlers, using one delegate that mixes a live component, a
 * destroyed one and a plain list. The same delegate is counted before and after the destruction.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Tests.Soak;

public sealed class EventListenersTests : GameTestRuntime
{
    [Fact]
    public void A_handler_whose_owner_is_destroyed_or_that_is_subscribed_twice_is_stale_and_one_of_no_component_is_loose()
    {
        var alive = new SceneObject("Alive").Transform;
        var gone = new SceneObject("Gone").Transform;
        var plain = new List<Vector3>();
        Action<Vector3> handlers = alive.LookAt;
        handlers += gone.LookAt;
        handlers += plain.Add;
        Assert.Equal((0, 1), (EventListeners.Stale(handlers), EventListeners.Loose(handlers)));

        SceneObject.Destroy(gone.SceneObject);
        // The step lets the destruction take effect before the handlers are counted.
        Step();
        handlers += alive.LookAt;

        // Stale are the handler of the destroyed owner and the second alive.LookAt; plain.Add
        // stays the one loose handler.
        Assert.Equal((2, 1), (EventListeners.Stale(handlers), EventListeners.Loose(handlers)));
        Assert.Equal((0, 0), (EventListeners.Stale(null), EventListeners.Loose(null)));
    }
}
