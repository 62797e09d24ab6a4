using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;

namespace Squadforge.Engine.Tests.Physics;

/// <summary>Counts trigger callbacks; optionally switches its object off on the first enter, as a pooled projectile does.</summary>
public sealed class TriggerRecorder : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public int Enters;
    public int Exits;
    public Collider? LastOther;
    public bool DeactivateOnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Enters++;
        LastOther = other;
        if (DeactivateOnEnter)
        {
            SceneObject.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other) => Exits++;
}
