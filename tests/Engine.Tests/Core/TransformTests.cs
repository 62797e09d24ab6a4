/*
 * Fixes the conventions of Transform and Quat that other code relies on: the handedness of the
 * axes, angles in degrees, and how local and world pose relate through a parent. Positions are
 * compared through Near, rotations by the angle between them, because float results rarely match
 * exactly.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The tolerance is an absolute distance of 0.0001, so it suits the small coordinates used here
    /// and would be too tight for very large ones.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_are_left_handed_with_y_up_and_z_forward()
    {
        var t = new SceneObject("t").Transform;
        // A positive quarter turn about Y takes +Z to +X; with the opposite handedness it would
        // end at -X.
        t.LocalRotation = Quat.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.LocalRotation = Quat.Euler(0, 180, 0);
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(80f, 45f, 5f)]
    [InlineData(300f, 10f, 200f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares rotations, not angle triples, since different triples can describe the same
        // rotation.
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        // Must have length 1, because a rotated UnitZ keeps its length and Near compares whole
        // vectors.
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(dir)));
    }

    [Fact]
    public void Children_follow_the_parent_and_keep_world_pose_when_reparented()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalRotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the quarter turn
        // makes it (2, 0, 0), and adding (10, 0, 0) gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);

        var other = new SceneObject("o").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // The new parent stands at (0, 5, 0) without rotation or scale, so the local position is
        // the world position less 5 in Y.
        Near(new Vector3(12, -5, 0), child.LocalPosition);

        // Moving the old parent shows that the child no longer follows it.
        parent.Position = Vector3.Zero;
        Near(new Vector3(12, 0, 0), child.Position);
        // The child already hangs under other, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    [Fact]
    public void Sibling_order_is_kept_and_editable()
    {
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;
        c.SetAsFirstSibling();
        // Moving c to the front has already made the order c, a, b, so a stands at index 1 and
        // this call must leave the order as it is.
        a.SetSiblingIndex(1);
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        Assert.Equal(2, b.SiblingIndex);
        Assert.Same(b, parent.Find("b"));
    }
}
