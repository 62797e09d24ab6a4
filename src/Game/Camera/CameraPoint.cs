using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.CameraRig;

/// <summary>
/// A place for the world camera: what it sees (culling mask, field of view) and where it sits
/// under this point (a local offset and turn). The camera becomes a child of the point, so a rig
/// that moves the point carries the camera along.
/// </summary>
public class CameraPoint : Behaviour
{
    private Tween _move;
    private Camera? _moving;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov;

    /// <summary>What the camera sees here and where it sits under the point.</summary>
    public CameraPointSettings Settings { get; set; } = CameraPointSettings.Default;

    /// <summary>Where the camera looks from when it sits here.</summary>
    public Vector3 CameraPosition => Transform.TransformPoint(Settings.Offset);

    public Quaternion CameraRotation => Quaternion.Normalize(Transform.Rotation * Settings.RotationOffset);

    /// <summary>
    /// Brings <paramref name="camera"/> here. <paramref name="rapid"/>: the culling mask and the field
    /// of view change at once and the camera is placed at once; otherwise the mask changes at once and
    /// the camera glides (field of view included) over the settings' <see cref="CameraPointSettings.MoveTime"/>, then is placed.
    /// </summary>
    public void SetCameraHere(Camera camera, bool rapid)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _move.Kill();
        camera.CullingMask = Settings.CullingMask;
        if (rapid || Settings.MoveTime <= 0f)
        {
            camera.FieldOfView = Settings.TargetFov;
            Complete(camera.Transform);
            return;
        }

        _moving = camera;
        _fromPosition = camera.Transform.Position;
        _fromRotation = camera.Transform.Rotation;
        _fromFov = camera.FieldOfView;
        _move = Tweens.To(0f, 1f, Settings.MoveTime, this, static (s, t) => ((CameraPoint)s!).Glide(t))
            .SetTarget(this)
            .OnComplete(this, static s => ((CameraPoint)s!).FinishGlide());
    }

    /// <summary>Makes <paramref name="camera"/> a child of this point at the offset and turn.</summary>
    public void Complete(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.SetParent(Transform, worldPositionStays: false);
        camera.SetLocalPositionAndRotation(Settings.Offset, Settings.RotationOffset);
    }

    protected override void OnDisable() => _move.Kill();

    private void Glide(float t)
    {
        var camera = _moving;
        if (camera == null || !camera.IsAlive)
        {
            return;
        }

        camera.Transform.SetPositionAndRotation(
            Vector3.Lerp(_fromPosition, CameraPosition, t),
            Quaternion.Slerp(_fromRotation, CameraRotation, t));
        camera.FieldOfView = Mathf.Lerp(_fromFov, Settings.TargetFov, t);
    }

    private void FinishGlide()
    {
        var camera = _moving;
        _moving = null;
        if (camera != null && camera.IsAlive)
        {
            camera.FieldOfView = Settings.TargetFov;
            Complete(camera.Transform);
        }
    }
}
