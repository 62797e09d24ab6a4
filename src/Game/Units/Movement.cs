using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>Moves its object along the world forward axis at a constant speed.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>World units per second.</summary>
    public float Speed { get; set; }

    protected override void Update() => Transform.Position += Vector3.UnitZ * (Speed * Time.DeltaTime);
}
