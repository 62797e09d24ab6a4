/*
 * Checks the yes-or-no overlap test between spheres, capsules and boxes. Each theory row names a
 * pair that Case builds, and the pair is tested in both orders because the answer must not depend
 * on which shape comes first. Spheres and capsules are both segments with a radius, while boxes
 * are a centre, three axes and half extents. Most pairs sit just inside or just outside contact,
 * so small errors in distance flip the result.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;

namespace Squadforge.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private static readonly WorldShape UnitBox = Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
    /// <summary>
    /// The radius adds round ends, so the capsule spans -0.5 to 2.5 in Y.
    /// </summary>
    private static readonly WorldShape StandingCapsule = WorldShape.Segment(Vector3.Zero, new Vector3(0f, 2f, 0f), 0.5f);

    [Theory]
    [InlineData("spheres just touching", true)]
    [InlineData("spheres just apart", false)]
    [InlineData("sphere at a capsule's side", true)]
    [InlineData("sphere beside a capsule", false)]
    [InlineData("sphere above a capsule's end", false)]
    [InlineData("crossed capsules touching", true)]
    [InlineData("crossed capsules apart", false)]
    [InlineData("sphere in a turned box's corner", true)]
    [InlineData("small sphere off a turned box's face", false)]
    [InlineData("larger sphere on a turned box's face", true)]
    [InlineData("boxes touching", true)]
    [InlineData("boxes apart", false)]
    [InlineData("turned box with overlapping bounds but apart", false)]
    [InlineData("turned box overlapping", true)]
    [InlineData("long capsule skimming a box", true)]
    [InlineData("long capsule passing over a box", false)]
    public void Shapes_overlap_exactly_when_they_touch(string name, bool expected)
    {
        var (a, b) = Case(name);
        Assert.Equal(expected, Overlap.Test(a, b));
        Assert.Equal(expected, Overlap.Test(b, a));
    }

    /// <summary>
    /// Attribute arguments must be constants, so rows carry a name and the shapes are built here.
    /// For the turned box's face, the sphere centre lies 1.13 from the middle and the face at 1, so
    /// a radius of 0.1 misses and 0.2 touches. For the two boxes tilted at 45 degrees, the reach
    /// along the diagonal is 0.707 plus 0.5, about 1.21: centres 1.70 apart miss, though the bounds
    /// overlap, and 1.13 apart hit. The long capsules have both ends far from the box, so only the
    /// middle of the segment can touch its top at 0.5.
    /// </summary>
    private static (WorldShape, WorldShape) Case(string name) => name switch
    {
        "spheres just touching" => (Sphere(Vector3.Zero, 0.5f), Sphere(new Vector3(0.99f, 0f, 0f), 0.5f)),
        "spheres just apart" => (Sphere(Vector3.Zero, 0.5f), Sphere(new Vector3(0f, 1.01f, 0f), 0.5f)),
        "sphere at a capsule's side" => (StandingCapsule, Sphere(new Vector3(0.9f, 1f, 0f), 0.5f)),
        "sphere beside a capsule" => (StandingCapsule, Sphere(new Vector3(0f, 1f, 1.1f), 0.5f)),
        "sphere above a capsule's end" => (StandingCapsule, Sphere(new Vector3(0f, 3.1f, 0f), 0.5f)),
        "crossed capsules touching" => (Lying(1f, Vector3.UnitX), Lying(1.9f, Vector3.UnitZ)),
        "crossed capsules apart" => (Lying(1f, Vector3.UnitX), Lying(2.1f, Vector3.UnitZ)),
        "sphere in a turned box's corner" => (Turned(), Sphere(new Vector3(1.3f, 0f, 0f), 0.1f)),
        "small sphere off a turned box's face" => (Turned(), Sphere(new Vector3(0.8f, 0f, 0.8f), 0.1f)),
        "larger sphere on a turned box's face" => (Turned(), Sphere(new Vector3(0.8f, 0f, 0.8f), 0.2f)),
        "boxes touching" => (UnitBox, Box(new Vector3(0.99f, 0f, 0f), Quaternion.Identity, new Vector3(0.5f))),
        "boxes apart" => (UnitBox, Box(new Vector3(0f, 0f, 1.01f), Quaternion.Identity, new Vector3(0.5f))),
        "turned box with overlapping bounds but apart" => (UnitBox, Box(new Vector3(1.2f, 1.2f, 0f), Quat.Euler(0f, 0f, 45f), new Vector3(0.5f))),
        "turned box overlapping" => (UnitBox, Box(new Vector3(0.8f, 0.8f, 0f), Quat.Euler(0f, 0f, 45f), new Vector3(0.5f))),
        "long capsule skimming a box" => (UnitBox, WorldShape.Segment(new Vector3(-3f, 0.7f, 2f), new Vector3(3f, 0.7f, -2f), 0.3f)),
        "long capsule passing over a box" => (UnitBox, WorldShape.Segment(new Vector3(-3f, 0.85f, 2f), new Vector3(3f, 0.85f, -2f), 0.3f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// A segment of zero length with a radius is a sphere, so this also exercises the degenerate
    /// segment.
    /// </summary>
    private static WorldShape Sphere(Vector3 c, float r) => WorldShape.Segment(c, c, r);

    /// <summary>
    /// The axis must have unit length; the core segment is then 4 long. Two crossed ones touch
    /// while their heights differ by less than 1, the sum of the radii.
    /// </summary>
    private static WorldShape Lying(float y, Vector3 axis) => WorldShape.Segment(new Vector3(0f, y, 0f) - axis * 2f, new Vector3(0f, y, 0f) + axis * 2f, 0.5f);

    /// <summary>
    /// Turned 45 degrees about Y, its corners reach 1.41 along X and Z while its faces stay 1 from
    /// the centre.
    /// </summary>
    private static WorldShape Turned() => Box(Vector3.Zero, Quat.Euler(0f, 45f, 0f), Vector3.One);

    private static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => WorldShape.Box(
        center,
        Vector3.Transform(Vector3.UnitX, rotation),
        Vector3.Transform(Vector3.UnitY, rotation),
        Vector3.Transform(Vector3.UnitZ, rotation),
        half);
}
