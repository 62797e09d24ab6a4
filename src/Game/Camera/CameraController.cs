using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.CameraRig;

/// <summary>Puts the world camera at its main camera point; the game controller calls it on every level load.</summary>
public class CameraController : Behaviour
{
    public CameraPoint? MainCameraPoint { get; set; }

    /// <summary>The world camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The rig that carries the camera point after the squad; optional.</summary>
    public Engine.Rendering.CameraRig? Rig { get; set; }

    /// <summary>
    /// Snaps the camera to its main point: mask, field of view and place at once. The rig then frames
    /// the squad where the level has just put it, at once: gliding there from where the last level
    /// ended would open the level looking past the squad at the enemies.
    /// </summary>
    public void Activate()
    {
        if (MainCameraPoint == null || Camera == null)
        {
            return;
        }

        MainCameraPoint.SetCameraHere(Camera, rapid: true);
        Rig?.FrameNow();
    }
}
