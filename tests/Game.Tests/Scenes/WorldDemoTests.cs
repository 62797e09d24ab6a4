/*
 * Runs the demo world in a headless host and follows it by step counts: the "Dying" director drops
 * its sword and later holds it again, the "Walker" moves on, and the scene fills a render queue.
 * The stages share one host, so each check depends on the steps taken before it.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content;
using Squadforge.Game.Scenes.Demo;

namespace Squadforge.Game.Tests.Scenes;

public sealed class WorldDemoTests
{
    [Fact]
    public void The_world_demo_plays_its_loop_without_errors()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost(new SquadforgeGame(GameContent.LoadDefault()) { WorldDemo = true });
        host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == WorldDemoScene.Name, 10);

        // Sword and hand are read before the long run, so the later checks compare these same
        // objects, not whatever the director refers to by then.
        var sword = Find(host, "Dying").Weapon!;
        var hand = Find(host, "Dying").Hand!;
        host.Step(60 * 3);
        Assert.Null(sword.Transform.Parent);
        Assert.NotNull(sword.GetComponent<Rigidbody>());
        Assert.True(sword.Transform.Position.Y < 0.5f, "the dropped sword lies on the ground");
        var dying = Find(host, "Dying").SceneObject.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(dying.IsMaterialSwapped);

        host.Step(60 * 4);
        Assert.Same(hand, sword.Transform.Parent);
        Assert.False(dying.IsMaterialSwapped);

        var walker = Find(host, "Walker").Transform.Position;
        host.Step(60);
        Assert.NotEqual(walker, Find(host, "Walker").Transform.Position);

        var queue = new RenderQueue();
        RenderRegistry.For(host.Runtime).Collect(CameraRegistry.For(host.Runtime).First!, queue);
        Assert.True(queue.MeshCount > 60);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private static DemoDirector Find(HeadlessHost host, string name)
    {
        var all = new List<DemoDirector>();
        host.Runtime.Scenes.FindAll(all);
        // Single makes a missing or doubled name fail here instead of picking an arbitrary
        // director.
        return all.Single(d => d.SceneObject.Name == name);
    }
}
