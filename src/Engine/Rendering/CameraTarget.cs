using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>A member of a camera target group: where it is, how much it pulls the centre, how much room it needs.</summary>
public readonly record struct CameraTarget(Transform Target, float Weight, float Radius);
