using System.Numerics;

namespace Squadforge.Game.CameraRig;

/// <summary>The designer values of a camera point: what the camera sees there and where it sits under the point.</summary>
public sealed record CameraPointSettings
{
    public static CameraPointSettings Default { get; } = new();

    /// <summary>Field of view of the camera here, in degrees.</summary>
    public float TargetFov { get; init; } = 40f;

    /// <summary>The camera's place under the point.</summary>
    public Vector3 Offset { get; init; } = new(0f, 0f, 2f);

    /// <summary>The camera's turn under the point.</summary>
    public Quaternion RotationOffset { get; init; } = Quaternion.Identity;

    /// <summary>The layers the camera draws here.</summary>
    public int CullingMask { get; init; } = -1;

    /// <summary>Seconds a camera takes to glide here when it is not placed at once.</summary>
    public float MoveTime { get; init; } = 0.5f;
}
