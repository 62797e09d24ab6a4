/*
 * Checks how CameraRig places itself so that the camera below it frames the members of a
 * CameraTargetGroup. MakeRig builds the rig, camera and group, and Member adds a target with a
 * radius and weight. Most tests call FrameNow to jump to the framing and then measure it through
 * the camera's viewport conversions, while the damping test advances the runtime with Step
 * instead. The runtime field has to exist before the helpers create scene objects, since Step
 * reaches those objects without being handed them.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class CameraRigTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The camera is a tilted, shifted child of the rig, so framing is right only if the rig allows
    /// for that offset and does not treat its own position as the eye. The minimum distance and
    /// size are kept small so that the members, not the limits, decide the framing unless a test
    /// raises them.
    /// </summary>
    private static (CameraRig Rig, Camera Camera, CameraTargetGroup Group) MakeRig(bool orthographic, float pitch, float yaw, float viewportY = 0f)
    {
        var rigObject = new SceneObject("camera point");
        rigObject.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var camObject = new SceneObject("main camera", rigObject.Transform);
        // The content's offset under the camera point: a little forward, tilted a few degrees more.
        camObject.Transform.LocalPosition = new Vector3(0, 0, 2);
        camObject.Transform.LocalEulerAngles = new Vector3(5, 0, 0);
        var camera = camObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 40f;
        // A viewport that starts at viewportY takes the rest of the height, so 0.25 leaves 0.75
        // and changes the aspect ratio the rig must fit.
        camera.Viewport = new Rect(0, viewportY, 1, 1 - viewportY);
        var group = new SceneObject("target group").AddComponent<CameraTargetGroup>();
        var rig = rigObject.AddComponent<CameraRig>();
        rig.Group = group;
        rig.MinDistance = 1f;
        rig.MinOrthographicSize = 0.1f;
        rig.Padding = 0.1f;
        return (rig, camera, group);
    }

    private static Transform Member(CameraTargetGroup group, Vector3 position, float radius, float weight = 1f)
    {
        var obj = new SceneObject("unit");
        obj.Transform.Position = position;
        group.AddMember(obj.Transform, weight, radius);
        return obj.Transform;
    }

    /// <summary>
    /// Columns are orthographic, pitch, yaw and viewportY. The last row looks 90 degrees down
    /// before the camera's own tilt is added.
    /// </summary>
    public static TheoryData<bool, float, float, float> Views => new()
    {
        { false, 50f, 0f, 0f },
        { false, 35f, 30f, 0.25f },
        { true, 60f, -20f, 0f },
        { true, 90f, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_member_fits_the_view_with_the_padding_and_the_view_is_tight(bool orthographic, float pitch, float yaw, float viewportY)
    {
        var (rig, camera, group) = MakeRig(orthographic, pitch, yaw, viewportY);
        Member(group, new Vector3(-6, 0, 3), 0.5f);
        Member(group, new Vector3(4, 0, -2), 0.5f);
        Member(group, new Vector3(1, 1, 9), 1.5f);
        Member(group, new Vector3(0, 0, 0), 0f);

        rig.FrameNow();

        var widest = 0f;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var m in group.Members)
        {
            // The four points where a member's sphere reaches furthest along the camera's right
            // and up axes. A radius of 0 makes them one point.
            Vector3[] rims = [right, -right, up, -up];
            foreach (var dir in rims)
            {
                var v = camera.WorldToViewportPoint(m.Target.Position + dir * m.Radius);
                // Turns the 0 to 1 viewport range into a distance from the centre, where 1 is the
                // edge. With a padding of 0.1 the limit is 0.9, so a rim at v.X = 0.95 gives 0.9
                // and just fits.
                var fromCentre = MathF.Max(MathF.Abs(v.X - 0.5f), MathF.Abs(v.Y - 0.5f)) * 2f;
                Assert.True(v.Z > camera.NearClip, $"{m.Target.Position} is behind the near plane");
                Assert.True(fromCentre <= 0.9f + 1e-3f, $"{m.Target.Position} reaches {fromCentre} of the half view");
                widest = MathF.Max(widest, fromCentre);
            }
        }

        // Perspective rims bulge a little past their tangent point; either way the group fills the view.
        Assert.InRange(widest, 0.8f, 0.9f + 1e-3f);
    }

    /// <summary>
    /// The weights 1 and 3 give x = (0 * 1 + 8 * 3) / 4 = 6 and z = (4 * 3) / 4 = 3. The member at
    /// -100 has weight 0 and must not pull the centre at all.
    /// </summary>
    [Fact]
    public void The_centre_is_weighted_and_members_without_weight_are_ignored()
    {
        var (_, _, group) = MakeRig(false, 50, 0);
        Member(group, new Vector3(0, 0, 0), 0f, weight: 1f);
        Member(group, new Vector3(8, 0, 4), 0f, weight: 3f);
        Member(group, new Vector3(-100, 0, 0), 0f, weight: 0f);

        Assert.True(group.TryGetCenter(out var centre));
        Assert.Equal(new Vector3(6, 0, 3), centre);

        group.Clear();
        // An empty group reports failure, so a caller must check the result before using the
        // centre.
        Assert.False(group.TryGetCenter(out _));
    }

    [Fact]
    public void The_rig_glides_towards_the_framing_and_holds_still_without_members()
    {
        var (rig, _, group) = MakeRig(false, 50, 0);
        rig.Damping = 0.3f;
        var unit = Member(group, Vector3.Zero, 0.5f);
        rig.FrameNow();
        var framed = rig.Transform.Position;

        unit.Position = new Vector3(10, 0, 0);
        _rt.Step(0.1f);
        var partway = rig.Transform.Position.X - framed.X;
        // One step of 0.1 with a damping of 0.3 must cover part of the 10 units, neither standing
        // still nor snapping to the end.
        Assert.InRange(partway, 1f, 9f);
        // Six more seconds are twenty times the damping value, enough for the remaining gap to
        // shrink below the tolerance.
        for (var i = 0; i < 60; i++)
        {
            _rt.Step(0.1f);
        }

        Assert.True(Vector3.Distance(rig.DesiredPosition, rig.Transform.Position) < 1e-3f);
        // The unit moved only along x and its size did not change, so the rig ends up shifted by
        // the same 10 units.
        Assert.Equal(framed.X + 10f, rig.Transform.Position.X, 3);

        // With no members there is no centre to aim at, and the rig must keep its place instead of
        // drifting to the origin.
        group.Clear();
        var resting = rig.Transform.Position;
        _rt.Step(0.1f);
        Assert.Equal(resting, rig.Transform.Position);
    }

    [Fact]
    public void A_single_point_is_framed_at_the_minimum_distance_looking_at_it()
    {
        var (rig, camera, group) = MakeRig(false, 50, 0);
        rig.MinDistance = 12f;
        // A lone member of radius 0 has no extent to fit, so the minimum distance decides the
        // result.
        Member(group, new Vector3(3, 0, 5), 0f);

        rig.FrameNow();

        Assert.Equal(12f, rig.FramedDistance, 4);
        var v = camera.WorldToViewportPoint(new Vector3(3, 0, 5));
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        // Depth is measured from the camera, which shows that the 12 units count from the eye and
        // not from the rig above it.
        Assert.Equal(12f, v.Z, 3);
    }

    [Fact]
    public void A_centre_offset_aims_ahead_of_the_group_so_it_sits_low_in_the_view_and_still_fits()
    {
        var (rig, camera, group) = MakeRig(false, 50, 0);
        rig.MinDistance = 12f;
        // With a yaw of 0 the camera looks towards +z, so aiming 3 units further along z leaves
        // the members below the middle of the view.
        rig.CenterOffset = new Vector3(0, 0, 3);
        Member(group, new Vector3(-2, 0, 0), 0.5f);
        Member(group, new Vector3(2, 0, 0), 0.5f);

        rig.FrameNow();

        Assert.Equal(new Vector3(0, 0, 3), rig.FramedCenter);
        var aim = camera.WorldToViewportPoint(new Vector3(0, 0, 3));
        Assert.Equal(0.5f, aim.Y, 4);
        var unit = camera.WorldToViewportPoint(new Vector3(-2, 0, 0));
        // The lower bound of 0.05 is the padding edge, half of 0.1, and staying under 0.45 shows
        // that the unit really sits below the aim point.
        Assert.InRange(unit.Y, 0.05f, 0.45f);
        Assert.InRange(unit.X, 0.05f, 0.5f);
    }
}
