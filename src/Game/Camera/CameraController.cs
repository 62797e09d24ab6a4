using Squadforge.Engine.Core;

namespace Squadforge.Game.CameraRig;

/// <summary>Will place the world camera at its main camera point for the loaded level.</summary>
public class CameraController : Behaviour
{
    /// <summary>Will snap the camera to its main point.</summary>
    public void Activate()
    {
    }
}
