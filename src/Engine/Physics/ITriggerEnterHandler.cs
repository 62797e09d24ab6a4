namespace Squadforge.Engine.Physics;

/// <summary>Implemented by a component that wants to know when its object's collider starts touching a trigger (or, on a trigger, any collider).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
