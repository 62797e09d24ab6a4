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
    private float _targetFov = 40f;
    private Vector3 _offset = new(0f, 0f, 2f);
    private Quaternion _rotationOffset = Quaternion.Identity;
    private int _cullingMask = -1;
    private float _moveTime = 0.5f;
    private Tween _move;
    private Camera? _moving;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov;

    /// <summary>Field of view of the camera here, in degrees.</summary>
    public float TargetFov { get => _targetFov; set => _targetFov = value; }

    /// <summary>The camera's place under this point.</summary>
    public Vector3 Offset { get => _offset; set => _offset = value; }

    /// <summary>The camera's turn under this point.</summary>
    public Quaternion RotationOffset { get => _rotationOffset; set => _rotationOffset = value; }

    /// <summary>The layers the camera draws here.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>Seconds a camera takes to glide here when it is not placed at once.</summary>
    public float MoveTime { get => _moveTime; set => _moveTime = value; }

    /// <summary>Where the camera looks from when it sits here.</summary>
    public Vector3 CameraPosition => Transform.TransformPoint(_offset);

    public Quaternion CameraRotation => Quaternion.Normalize(Transform.Rotation * _rotationOffset);

    /// <summary>
    /// Brings <paramref name="camera"/> here. <paramref name="rapid"/>: the culling mask and the field
    /// of view change at once and the camera is placed at once; otherwise the mask changes at once and
    /// the camera glides (field of view included) over <see cref="MoveTime"/>, then is placed.
    /// </summary>
    public void SetCameraHere(Camera camera, bool rapid)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _move.Kill();
        camera.CullingMask = _cullingMask;
        if (rapid || _moveTime <= 0f)
        {
            camera.FieldOfView = _targetFov;
            Complete(camera.Transform);
            return;
        }

        _moving = camera;
        _fromPosition = camera.Transform.Position;
        _fromRotation = camera.Transform.Rotation;
        _fromFov = camera.FieldOfView;
        _move = Tweens.To(0f, 1f, _moveTime, this, static (s, t) => ((CameraPoint)s!).Glide(t))
            .SetTarget(this)
            .OnComplete(this, static s => ((CameraPoint)s!).FinishGlide());
    }

    /// <summary>Makes <paramref name="camera"/> a child of this point at the offset and turn.</summary>
    public void Complete(Transform camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.SetParent(Transform, worldPositionStays: false);
        camera.SetLocalPositionAndRotation(_offset, _rotationOffset);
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
        camera.FieldOfView = Mathf.Lerp(_fromFov, _targetFov, t);
    }

    private void FinishGlide()
    {
        var camera = _moving;
        _moving = null;
        if (camera != null && camera.IsAlive)
        {
            camera.FieldOfView = _targetFov;
            Complete(camera.Transform);
        }
    }
}
