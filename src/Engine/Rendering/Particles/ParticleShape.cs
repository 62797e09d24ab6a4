using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>Where new particles start, in the emitter's space, and which way they head.</summary>
public sealed class ParticleShape
{
    private float _radius = 1f;
    private float _angle = 25f;

    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Point;

    /// <summary>Sphere and hemisphere radius; the cone's base radius (0 emits from its tip).</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>The cone's half angle in degrees, 0 (a straight jet) to 90 (flat out to the sides).</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = Mathf.Clamp(value, 0f, 90f);
    }

    /// <summary>Start on the surface (the sphere's shell, the cone base's rim) instead of anywhere inside.</summary>
    public bool EmitFromShell { get; set; }

    /// <summary>A start point and a unit direction in the emitter's space.</summary>
    public void Sample(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
                direction = random.OnUnitSphere;
                if (Kind == ParticleShapeKind.Hemisphere && direction.Z < 0f)
                {
                    direction.Z = -direction.Z;
                }

                // The cube root spreads points evenly through the volume rather than bunching them at the centre.
                position = direction * (EmitFromShell ? _radius : _radius * MathF.Cbrt(random.Value));
                return;
            case ParticleShapeKind.Cone:
                var disc = random.InsideUnitCircle;
                if (EmitFromShell)
                {
                    disc = disc.LengthSquared() > 1e-12f ? Vector2.Normalize(disc) : Vector2.UnitX;
                }

                var radians = _angle * (MathF.PI / 180f);
                var sin = MathF.Sin(radians);
                position = new Vector3(disc.X * _radius, disc.Y * _radius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * sin, disc.Y * sin, MathF.Cos(radians)));
                return;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere;
                return;
        }
    }
}
