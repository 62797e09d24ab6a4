using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>Moves its object along the world forward axis at a constant speed.</summary>
public sealed class Movement : Behaviour
{
    private float _speed;

    /// <summary>World units per second.</summary>
    public float Speed { get => _speed; set => _speed = value; }

    protected override void Update() => Transform.Position += Vector3.UnitZ * (_speed * Time.DeltaTime);
}
