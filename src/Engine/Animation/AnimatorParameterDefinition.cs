namespace Squadforge.Engine.Animation;

/// <summary>A parameter of a controller and its starting value (used by the kind it is).</summary>
public sealed record AnimatorParameterDefinition(string Name, AnimatorParameterType Type)
{
    public float DefaultFloat { get; init; }
    public int DefaultInt { get; init; }
    public bool DefaultBool { get; init; }
}
