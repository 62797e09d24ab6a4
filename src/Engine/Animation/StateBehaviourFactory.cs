namespace Squadforge.Engine.Animation;

/// <summary>Makes one behaviour instance of a state for each animator that uses the controller.</summary>
public sealed record StateBehaviourFactory(string TypeName, Func<StateMachineBehaviour> Create);
