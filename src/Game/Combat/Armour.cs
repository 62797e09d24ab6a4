using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>The armour in force; every 200 points cancel a whole hit.</summary>
public class Armour : Behaviour
{
    private int _value;

    public event Action? OnValueChanged;

    /// <summary>The armour without items; set in the editor.</summary>
    public int BaseValue { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChanged?.Invoke();
        }
    }

    /// <summary>Back to the base value; the items' armour is added again afterwards.</summary>
    public void Restore() => Value = BaseValue;

    protected override void Awake() => Restore();
}
