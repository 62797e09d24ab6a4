using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>Static view of the current runtime's physics world.</summary>
public static class Physics
{
    private static PhysicsSystem World => PhysicsSystem.For(EngineRuntime.Current);

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other without contacts (or touch again).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.Layers.SetIgnored(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World.Layers.IsIgnored(a, b);

    /// <inheritdoc cref="PhysicsSystem.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();
}
