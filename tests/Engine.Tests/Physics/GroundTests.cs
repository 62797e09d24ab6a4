/*
 * Drops bodies onto the ground plane and checks bounce, rest height, sleep and sliding. The tests
 * place a body with the fixture's Body helper, attach a collider, run fixed steps of 0.02 seconds
 * and inspect the result. AddShape and FlatTilt share the shape names used by the tumbling test,
 * so both must agree on what a name means.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;

namespace Squadforge.Engine.Tests.Physics;

public sealed class GroundTests : PhysicsFixture
{
    /// <summary>
    /// The resting height is the distance from centre to ground when flat: the sphere's radius,
    /// half the box's 0.1 thickness, or the radius of a capsule on its side.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.25f)]
    [InlineData("box", 0.05f)]
    [InlineData("capsule", 0.1f)]
    public void A_dropped_tumbling_body_bounces_then_comes_to_rest_lying_flat_on_the_ground(string shape, float restingHeight)
    {
        var body = Body(shape, new Vector3(0f, 3f, 0f));
        body.Transform.Rotation = Quat.Euler(25f, 40f, 15f);
        AddShape(body.SceneObject, shape);
        body.Velocity = new Vector3(2f, 0f, 1f);
        body.AngularVelocity = new Vector3(3f, 1f, -2f);

        var lowest = float.MaxValue;
        // Covers 8 seconds at 50 steps each, one step at a time, because a body that sinks and is
        // pushed back out would look fine at the end.
        for (var i = 0; i < 50 * 8; i++)
        {
            RunSteps(1);
            lowest = MathF.Min(lowest, body.Position.Y);
        }

        Assert.True(body.IsSleeping, $"still moving at {body.Velocity} / {body.AngularVelocity}");
        Assert.Equal(restingHeight, body.Position.Y, 2);
        Assert.True(lowest > restingHeight - 0.2f, $"sank to {lowest}");
        Assert.True(FlatTilt(body, shape) < 3f, $"tilted {FlatTilt(body, shape)} degrees");
        Assert.True(new Vector2(body.Position.X, body.Position.Z).Length() < 6f, "slid too far");
    }

    [Fact]
    public void A_dropped_ball_rebounds_to_the_height_its_restitution_allows()
    {
        World.GroundRestitution = 0.5f;
        var ball = Body("ball", new Vector3(0f, 5.25f, 0f));
        ball.SceneObject.AddComponent<SphereCollider>().Radius = 0.25f;
        var bounced = false;
        var apex = 0f;
        for (var i = 0; i < 150; i++)
        {
            RunSteps(1);
            // Upward speed first appears after the impact, so the flag keeps the drop height of
            // 5.25 out of the apex.
            bounced |= ball.Velocity.Y > 0f;
            if (bounced)
            {
                apex = MathF.Max(apex, ball.Position.Y);
            }
        }

        // The ball's underside falls 5 units. Half the speed after impact gives a quarter of the
        // height, 1.25, and 15 percent either way leaves room for stepping error.
        Assert.InRange(apex - 0.25f, 0.25f * 5f * 0.85f, 0.25f * 5f * 1.15f);
    }

    [Fact]
    public void The_ground_can_be_moved_or_switched_off()
    {
        World.GroundHeight = -2f;
        var body = Body("b", Vector3.Zero);
        body.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        RunSeconds(3f);
        Assert.Equal(-1.5f, body.Position.Y, 2);

        World.GroundEnabled = false;
        // A body at rest may be asleep and would hang in place once the ground is gone. Half a
        // second of free fall from -1.5 covers about 1.2 units, enough to pass -2.
        body.WakeUp();
        RunSeconds(0.5f);
        Assert.True(body.Position.Y < -2f);
    }

    [Fact]
    public void A_falling_weapon_thrown_by_the_death_push_lands_and_settles()
    {
        var weapon = Body("sword", new Vector3(0f, 1.2f, 0f));
        weapon.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.08f, 1f);
        var facing = Quat.Euler(0f, 30f, 0f);
        weapon.AddForce(250f * Vector3.Transform(new Vector3(0f, 1f, -1f), facing));
        weapon.AddTorque(8000f * Vector3.UnitX);
        RunSeconds(6f);

        Assert.True(weapon.IsSleeping);
        // Half the 0.08 thickness, so the sword must lie along its length; standing on its end
        // would put the centre near 0.5.
        Assert.Equal(0.04f, weapon.Position.Y, 2);
        var travelled = new Vector2(weapon.Position.X, weapon.Position.Z).Length();
        Assert.InRange(travelled, 1f, 15f);
    }

    private static void AddShape(SceneObject obj, string shape)
    {
        switch (shape)
        {
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 0.25f;
                break;
            case "box":
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.1f, 0.8f);
                break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.1f;
                capsule.Height = 1f;
                break;
        }
    }

    /// <summary>Degrees between the shape's resting axis and its flat pose (spheres are always flat).</summary>
    private static float FlatTilt(Rigidbody body, string shape)
    {
        var rotation = body.Rotation;
        return shape switch
        {
            "box" => Angle(Vector3.Transform(Vector3.UnitY, rotation), Vector3.UnitY),
            "capsule" => 90f - Angle(Vector3.Transform(Vector3.UnitY, rotation), Vector3.UnitY),
            _ => 0f,
        };
    }

    /// <summary>
    /// Taking the absolute dot product folds the angle into 0 to 90 degrees, so a box resting
    /// upside down counts as flat too. Both vectors must have unit length.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(a, b)), 0f, 1f)) * Mathf.Rad2Deg;
}
