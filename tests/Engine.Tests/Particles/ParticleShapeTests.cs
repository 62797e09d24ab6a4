/*
 * Samples each particle shape many times and checks where particles start and which way they head.
 * The cases give bounds for the distance from the origin and for the angle between direction and
 * +Z, in degrees. A fixed seed makes a failure repeatable.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class ParticleShapeTests
{
    /// <summary>
    /// With a radius of 2, shell emission pins the distance to exactly 2, and for the cone also the
    /// angle to its full 30 degrees. Point stays at the origin although a radius is set.
    /// </summary>
    [Theory]
    [InlineData(ParticleShapeKind.Point, false, 0f, 0f, 0f, 180f)]
    [InlineData(ParticleShapeKind.Sphere, false, 0f, 2f, 0f, 180f)]
    [InlineData(ParticleShapeKind.Sphere, true, 2f, 2f, 0f, 180f)]
    [InlineData(ParticleShapeKind.Hemisphere, false, 0f, 2f, 0f, 90f)]
    [InlineData(ParticleShapeKind.Cone, false, 0f, 2f, 0f, 30f)]
    [InlineData(ParticleShapeKind.Cone, true, 2f, 2f, 30f, 30f)]
    public void Samples_start_inside_the_shape_and_head_within_its_spread(
        ParticleShapeKind kind, bool shell, float minRadius, float maxRadius, float minAngle, float maxAngle)
    {
        var shape = new ParticleShape { Kind = kind, EmitFromShell = shell, Radius = 2f, Angle = 30f };
        var random = new RandomSource(7);
        var widestAngle = 0f;
        for (var i = 0; i < 500; i++)
        {
            shape.Sample(random, out var position, out var direction);
            // Rounding can push Z of a unit vector slightly past 1, where Acos returns NaN, hence
            // the clamp.
            var angle = MathF.Acos(Math.Clamp(direction.Z, -1f, 1f)) * 180f / MathF.PI;
            widestAngle = MathF.Max(widestAngle, angle);

            Assert.Equal(1f, direction.Length(), 3);
            Assert.InRange(position.Length(), minRadius - 1e-4f, maxRadius + 1e-4f);
            Assert.InRange(angle, minAngle - 0.01f, maxAngle + 0.01f);
            if (kind is ParticleShapeKind.Sphere or ParticleShapeKind.Hemisphere)
            {
                Assert.True(Vector3.Dot(position, direction) >= -1e-5f, "sphere particles head outwards");
            }

            if (kind == ParticleShapeKind.Cone)
            {
                Assert.Equal(0f, position.Z);
            }
        }

        // The range checks alone would accept a sampler that kept returning +Z wherever the
        // minimum angle is 0. Requiring 80 percent of the maximum, such as 24 of 30 degrees, rules
        // that out.
        Assert.True(widestAngle > maxAngle * 0.8f, $"the samples should spread over the whole shape, widest {widestAngle}");
    }
}
