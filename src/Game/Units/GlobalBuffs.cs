#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>Publishes the active hero's buff to every unit.</summary>
public class GlobalBuffs : Behaviour
{
    private BuffType? _buff;

    public static event Action<BuffType>? OnEnableEvent;

    /// <summary>The instance initialised last.</summary>
    public static GlobalBuffs? Instance => null;

    public BuffType? Buff => _buff;

    public void Init(BuffType? buff)
    {
    }
}
