/*
 * Copies the position, but not the rotation or scale, of the transform last given to SetTarget
 * onto its own object in Update.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Game.CameraRig;

/// <summary>Keeps its object on a target's position every frame.</summary>
public class PositionFollower : Behaviour
{
    private Transform? _target;

    public Transform? Target => _target;

    public void SetTarget(Transform? target) => _target = target;

    protected override void Update()
    {
        // With a null or dead target the object stays where it is.
        if (_target != null && _target.IsAlive)
        {
            Transform.Position = _target.Position;
        }
    }
}
