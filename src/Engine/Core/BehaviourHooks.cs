/*
 * Reflects over a behaviour type once and keeps the answers in a concurrent cache, so later
 * lookups through For skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Squadforge.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type so the frame skips the rest.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    private BehaviourHooks(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourHooks(t));

    private static bool Overrides(Type type, string name)
    {
        // The lookup returns the most derived parameterless match, so an override inherited from
        // an intermediate base class counts too; a type left with Behaviour's own empty method
        // gives false.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}
