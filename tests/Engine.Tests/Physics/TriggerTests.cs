/*
 * Exercises trigger callbacks by stepping the physics world and reading the counts kept by
 * TriggerRecorder. Projectile and Unit build the usual pair, a kinematic trigger sphere and a
 * capsule without a body, which meet at height 1. A test sets positions, layers and flags, calls
 * RunSteps, and then checks the counters, mostly on both sides of the contact.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using PhysicsWorld = Squadforge.Engine.Physics.Physics;

namespace Squadforge.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    private const int ProjectileLayer = 8;
    private const int UnitLayer = 9;

    /// <summary>
    /// The body is kinematic, so the sphere neither falls nor gets pushed and moves only when a
    /// test moves it.
    /// </summary>
    private static (TriggerRecorder Recorder, SphereCollider Collider, Rigidbody Body) Projectile(Vector3 position)
    {
        var body = Body("projectile", position, kinematic: true);
        body.SceneObject.Layer = ProjectileLayer;
        var collider = body.SceneObject.AddComponent<SphereCollider>();
        collider.Radius = 0.2f;
        collider.IsTrigger = true;
        return (body.SceneObject.AddComponent<TriggerRecorder>(), collider, body);
    }

    /// <summary>
    /// There is no Rigidbody here, so a contact depends on the other object having one. Raising the
    /// collider's centre by 1 puts the position at the feet, and a unit at the origin meets a
    /// projectile at y = 1.
    /// </summary>
    private static (TriggerRecorder Recorder, CapsuleCollider Collider) Unit(Vector3 position, int layer = UnitLayer)
    {
        var obj = new SceneObject("unit") { Layer = layer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 1f, 0f);
        return (obj.AddComponent<TriggerRecorder>(), collider);
    }

    /// <summary>
    /// The rows that put the unit on the projectile's own layer show that a layer can also collide
    /// with, or ignore, itself.
    /// </summary>
    [Theory]
    [InlineData(UnitLayer, false, 1)]
    [InlineData(UnitLayer, true, 0)]
    [InlineData(ProjectileLayer, false, 1)]
    [InlineData(ProjectileLayer, true, 0)]
    public void A_projectile_flying_through_a_unit_reports_one_enter_and_one_exit_on_layers_that_collide(int unitLayer, bool ignore, int expected)
    {
        PhysicsWorld.IgnoreLayerCollision(ProjectileLayer, unitLayer, ignore);
        var (shot, shotCollider, body) = Projectile(new Vector3(0f, 1f, -3f));
        var (unit, unitCollider) = Unit(Vector3.Zero, unitLayer);

        // Thirty moves of 0.2 carry the sphere from z = -3 to z = 3, so it leaves the capsule
        // again and the exit can be counted. One step per move keeps it from jumping over the
        // unit.
        for (var i = 0; i < 30; i++)
        {
            body.MovePosition(body.Position + new Vector3(0f, 0f, 0.2f));
            RunSteps(1);
        }

        Assert.Equal(expected, shot.Enters);
        Assert.Equal(expected, unit.Enters);
        Assert.Equal(expected, shot.Exits);
        Assert.Equal(expected, unit.Exits);
        if (expected > 0)
        {
            Assert.Same(unitCollider, shot.LastOther);
            Assert.Same(shotCollider, unit.LastOther);
        }
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_and_can_be_restored()
    {
        // Leaving out the third argument means ignore, as the next line proves with the layers
        // swapped.
        PhysicsWorld.IgnoreLayerCollision(3, 5);
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(5, 3));
        PhysicsWorld.IgnoreLayerCollision(5, 3, false);
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(3, 5));
        // Layer numbers run from 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.IgnoreLayerCollision(0, 32));
    }

    [Fact]
    public void Contacts_need_a_body_on_one_side()
    {
        var obj = new SceneObject("static trigger");
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        var recorder = obj.AddComponent<TriggerRecorder>();
        var (unit, _) = Unit(Vector3.Zero);
        RunSteps(3);
        Assert.Equal(0, recorder.Enters);
        Assert.Equal(0, unit.Enters);
    }

    [Fact]
    public void A_held_weapon_without_collision_detection_touches_nothing_until_it_detects_again()
    {
        var (shot, _, body) = Projectile(new Vector3(0f, 1f, 0f));
        body.DetectCollisions = false;
        var (unit, _) = Unit(Vector3.Zero);
        RunSteps(3);
        Assert.Equal(0, shot.Enters);

        // The two already overlap, so switching detection on is enough to produce an enter without
        // any movement. Three steps still give one enter, because staying in contact does not
        // repeat it.
        body.DetectCollisions = true;
        RunSteps(3);
        Assert.Equal(1, unit.Enters);
    }

    [Fact]
    public void A_projectile_that_switches_itself_off_on_contact_hits_only_once_and_hits_again_when_reused()
    {
        var (shot, _, body) = Projectile(new Vector3(0f, 1f, 0f));
        shot.DeactivateOnEnter = true;
        var (first, _) = Unit(new Vector3(-0.3f, 0f, 0f));
        var (second, _) = Unit(new Vector3(0.3f, 0f, 0f));
        // The sphere at x = 0 reaches both units at -0.3 and 0.3 at once, so the first callback
        // switches it off while another contact is still due.
        RunSteps(2);

        Assert.Equal(1, shot.Enters);
        Assert.Equal(1, first.Enters + second.Enters);
        // Switching the projectile off ends its contact without an exit callback on the unit.
        Assert.Equal(0, first.Exits + second.Exits);

        // Reactivation must forget the old contact, otherwise the overlap would not count as a new
        // enter.
        body.SceneObject.SetActive(true);
        RunSteps(2);
        Assert.Equal(2, shot.Enters);
    }

    [Fact]
    public void A_callback_on_the_body_object_hears_contacts_of_colliders_on_its_children()
    {
        var body = Body("weapon", new Vector3(0f, 1f, 0f), kinematic: true);
        var recorder = body.SceneObject.AddComponent<TriggerRecorder>();
        // The collider sits on the child while the recorder sits on the parent with the Rigidbody,
        // so the enter has to be passed up to the body's object.
        var blade = new SceneObject("blade", body.Transform);
        blade.AddComponent<BoxCollider>().IsTrigger = true;
        var (unit, _) = Unit(Vector3.Zero);
        RunSteps(1);
        Assert.Equal(1, recorder.Enters);
        Assert.Equal(1, unit.Enters);
    }
}
