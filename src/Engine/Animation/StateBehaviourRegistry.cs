namespace Squadforge.Engine.Animation;

/// <summary>The state behaviours a controller file may name in "behaviours", each with the factory that makes one from its settings.</summary>
public sealed class StateBehaviourRegistry
{
    private readonly Dictionary<string, Func<BehaviourSettings, StateMachineBehaviour>> _factories = new(StringComparer.Ordinal);

    public StateBehaviourRegistry Register(string typeName, Func<BehaviourSettings, StateMachineBehaviour> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        ArgumentNullException.ThrowIfNull(factory);
        if (!_factories.TryAdd(typeName, factory))
        {
            throw new ArgumentException($"State behaviour '{typeName}' is registered already.", nameof(typeName));
        }

        return this;
    }

    public bool Contains(string typeName) => _factories.ContainsKey(typeName);

    internal bool TryGet(string typeName, out Func<BehaviourSettings, StateMachineBehaviour> factory) =>
        _factories.TryGetValue(typeName, out factory!);
}
