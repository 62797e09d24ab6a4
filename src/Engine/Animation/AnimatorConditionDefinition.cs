namespace Squadforge.Engine.Animation;

/// <summary>One test a transition needs to pass; <paramref name="Threshold"/> is ignored by If and IfNot.</summary>
public sealed record AnimatorConditionDefinition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
