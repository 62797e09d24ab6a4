using System.Numerics;

namespace Squadforge.Engine.Rendering;

/// <summary>The emitter's pose and the gravity in simulation space, read once per simulation step.</summary>
internal readonly record struct EmitterFrame(Vector3 Origin, Quaternion Rotation, Vector3 Gravity, bool Local);
