using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.CameraRig;

/// <summary>Turns its object the way the world camera looks, after everything has moved this frame.</summary>
public class Billboard : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = GlobalReferences.MainCamera;
        if (camera != null && camera.IsAlive)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
