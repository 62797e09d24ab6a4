using System.Numerics;

namespace Squadforge.Engine.Rendering;

/// <summary>A recorded trail position and when it was recorded, on the trail's own clock.</summary>
internal readonly record struct TrailPoint(Vector3 Position, float Born);
