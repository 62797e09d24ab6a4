using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>Publishes the active hero's buff to every unit.</summary>
public class GlobalBuffs : Behaviour
{
    private static GlobalBuffs? _instance;

    private BuffType? _buff;

    static GlobalBuffs() => StaticState.Register(static () =>
    {
        _instance = null;
        OnEnableEvent = null;
    });

    /// <summary>A hero's buff became the global one; every unit applies it at once.</summary>
    public static event Action<BuffType>? OnEnableEvent;

    /// <summary>The instance initialised last.</summary>
    public static GlobalBuffs? Instance => _instance;

    /// <summary>The buff in force (<see cref="BuffType.None"/> for a hero that grants none).</summary>
    public BuffType? Buff => _buff;

    /// <summary>Makes <paramref name="buff"/> the global buff and tells every unit.</summary>
    public void Init(BuffType? buff)
    {
        // A hero without a buff still replaces the previous hero's: the units fall back to plain values.
        _buff = buff ?? BuffType.None;
        _instance = this;
        OnEnableEvent?.Invoke(_buff);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
