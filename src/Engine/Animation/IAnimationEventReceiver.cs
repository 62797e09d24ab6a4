namespace Squadforge.Engine.Animation;

/// <summary>
/// A component on the animator's object that handles the events placed in clips. Every receiver on
/// that object gets every event; it switches on the name.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
