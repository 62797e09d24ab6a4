namespace Squadforge.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a trigger contact of its object ends. A
/// contact that ends because one of the colliders was disabled or destroyed reports no exit.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
