using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.CameraRig;

/// <summary>Puts the world camera at its main camera point; the game controller calls it on every level load.</summary>
public class CameraController : Behaviour
{
    private CameraPoint? _mainCameraPoint;
    private Camera? _camera;

    public CameraPoint? MainCameraPoint { get => _mainCameraPoint; set => _mainCameraPoint = value; }

    /// <summary>The world camera.</summary>
    public Camera? Camera { get => _camera; set => _camera = value; }

    /// <summary>Snaps the camera to its main point: mask, field of view and place at once.</summary>
    public void Activate()
    {
        if (_mainCameraPoint == null || _camera == null)
        {
            return;
        }

        _mainCameraPoint.SetCameraHere(_camera, rapid: true);
    }
}
