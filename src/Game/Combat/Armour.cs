#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>The armour in force; every 200 points cancel a whole hit.</summary>
public class Armour : Behaviour
{
    private int _baseValue;
    private int _value;

    public event Action? OnValueChanged;

    public int BaseValue { get => _baseValue; set => _baseValue = value; }

    public int Value
    {
        get => _value;
        set => _value = value;
    }

    public void Restore()
    {
    }
}
