namespace Squadforge.Engine.Physics;

internal enum ShapeKind
{
    /// <summary>A segment swept by a radius: a sphere (zero length) or a capsule.</summary>
    Segment,

    /// <summary>An oriented box.</summary>
    Box,
}
