using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Keeps a target group in view. After the frame's updates it works out the group's weighted centre
/// and how far back its camera must stand, looking the way it looks now, so every member (with its
/// radius) fits the view; then it glides its own object there. The camera is expected to be this
/// object or a child of it, at any local offset and rotation; the rig never turns it.
/// </summary>
public class CameraRig : Behaviour
{
    private bool _snap = true;
    private float _orthographicSize;

    /// <summary>The members to frame; nothing moves while it is missing or empty.</summary>
    public CameraTargetGroup? Group { get; set; }

    /// <summary>The camera to fit; defaults to the first camera on this object or below it.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The fraction of the half view kept free at each edge.</summary>
    public float Padding { get; set; } = 0.15f;

    /// <summary>The closest the camera comes to the centre (orthographic cameras stay here, or just far enough for the near plane).</summary>
    public float MinDistance { get; set; } = 6f;

    public float MaxDistance { get; set; } = 80f;

    /// <summary>Smallest orthographic half height, for orthographic cameras.</summary>
    public float MinOrthographicSize { get; set; } = 3f;

    /// <summary>
    /// A world offset from the group's centre to the point the camera aims at: a look-ahead along
    /// the way the group walks keeps the group low in the view. The framing still holds every member.
    /// </summary>
    public Vector3 CenterOffset { get; set; }

    /// <summary>Seconds in which the rig closes about 63% of the gap to where it should be; 0 follows at once.</summary>
    public float Damping { get; set; } = 0.35f;

    /// <summary>Where the rig's object is heading (valid once a frame with members has run).</summary>
    public Vector3 DesiredPosition { get; private set; }

    /// <summary>The point aimed at last frame: the group's weighted centre plus <see cref="CenterOffset"/>.</summary>
    public Vector3 FramedCenter { get; private set; }

    /// <summary>The camera's distance back from the centre that holds the group.</summary>
    public float FramedDistance { get; private set; }

    /// <summary>Jumps straight to the framing position on the next frame instead of gliding.</summary>
    public void Snap() => _snap = true;

    /// <summary>Frames the group now (no glide); useful right after placing the camera.</summary>
    public void FrameNow()
    {
        _snap = true;
        Follow(0f);
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    private void Follow(float dt)
    {
        var camera = Camera ??= GetComponentInChildren<Camera>(true);
        if (Group == null || !Group.IsAlive || !Group.TryGetCenter(out var center))
        {
            return;
        }

        center += CenterOffset;

        var rotation = camera != null ? camera.Transform.Rotation : Transform.Rotation;
        var orthographic = camera != null && camera.Orthographic;
        var aspect = camera?.Aspect ?? 9f / 16f;
        float distance;
        if (orthographic)
        {
            _orthographicSize = MathF.Max(MinOrthographicSize, CameraFraming.OrthographicSize(Group.Members, center, rotation, aspect, Padding));
            distance = MathF.Max(MinDistance, CameraFraming.NearDistance(Group.Members, center, rotation, camera!.NearClip));
        }
        else
        {
            var fov = camera?.FieldOfView ?? 60f;
            var near = camera?.NearClip ?? 0.3f;
            distance = Mathf.Clamp(CameraFraming.PerspectiveDistance(Group.Members, center, rotation, fov, aspect, Padding, near), MinDistance, MaxDistance);
        }

        var cameraOffset = camera != null ? camera.Transform.Position - Transform.Position : Vector3.Zero;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        FramedCenter = center;
        FramedDistance = distance;
        DesiredPosition = center - forward * distance - cameraOffset;
        var t = _snap || Damping <= 0f ? 1f : 1f - MathF.Exp(-dt / Damping);
        _snap = false;
        Transform.Position = Vector3.Lerp(Transform.Position, DesiredPosition, t);
        if (orthographic)
        {
            camera!.OrthographicSize = Mathf.Lerp(camera.OrthographicSize, _orthographicSize, t);
        }
    }
}
