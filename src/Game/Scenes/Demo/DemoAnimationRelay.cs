using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Scenes.Demo;

/// <summary>Hands the animation events of a soldier's model (where its animator is) to the soldier's director.</summary>
public sealed class DemoAnimationRelay : Behaviour, IAnimationEventReceiver
{
    public DemoDirector? Director { get; set; }

    public void OnAnimationEvent(string name) => Director?.OnAnimationEvent(name);
}
