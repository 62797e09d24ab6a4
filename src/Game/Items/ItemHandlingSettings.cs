using System.Numerics;

namespace Squadforge.Game.Items;

/// <summary>The designer values of item instances: drag, glide and jump, cell size and the lootbox pulse.</summary>
public sealed record ItemHandlingSettings
{
    public static ItemHandlingSettings Default { get; } = new();

    public float IconSize { get; init; } = 140f;
    public Vector2 OffsetOnPointer { get; init; } = new(0f, 60f);
    public float FollowPointerSpeed { get; init; } = 15f;
    public float TweenJumpPower { get; init; } = 1f;
    public float TweenJumpDuration { get; init; } = 0.4f;
    public float TweenSpeed { get; init; } = 1f;
    public float ScaleStrength { get; init; } = 0.2f;
    public int ScaleTimes { get; init; } = 2;
    public float MinInterval { get; init; } = 5f;
    public float MaxInterval { get; init; } = 10f;
    public float ScaleDuration { get; init; } = 1f;
}
