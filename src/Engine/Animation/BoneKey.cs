using System.Numerics;

namespace Squadforge.Engine.Animation;

/// <summary>A key pose of one bone: its local position and/or rotation at a time of the clip.</summary>
public readonly record struct BoneKey(float Time, Vector3? Position, Quaternion? Rotation);
