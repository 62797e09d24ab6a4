using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Items;

/// <summary>
/// The small panel that shows a unit's health, armour and attack. The values are written by
/// whoever knows them (<see cref="SetValues"/>): the panel of the unit being built takes them from
/// its equipment.
/// </summary>
public sealed class CharacteristicBar : Behaviour
{
    private int _health;
    private int _armour;
    private int _attack;

    public Text? HealthValue { get; set; }
    public Text? ArmourValue { get; set; }
    public Text? AttackValue { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public float ShowDuration { get; set; } = 0.5f;
    public float HideDuration { get; set; } = 0.5f;

    public int Health => _health;
    public int Armour => _armour;
    public int Attack => _attack;

    public void SetValues(int health, int armour, int attack)
    {
        _health = health;
        _armour = armour;
        _attack = attack;
        UpdateUI();
    }

    /// <summary>The three texts show the values in decimal.</summary>
    public void UpdateUI()
    {
        Write(HealthValue, _health);
        Write(ArmourValue, _armour);
        Write(AttackValue, _attack);
    }

    public void Show()
    {
        if (CanvasGroup != null)
        {
            Tweens.Kill(CanvasGroup);
            CanvasGroup.Show(ShowDuration);
        }
    }

    public void Hide()
    {
        if (CanvasGroup != null)
        {
            Tweens.Kill(CanvasGroup);
            CanvasGroup.Hide(HideDuration);
        }
    }

    protected override void OnEnable() => UpdateUI();

    private static void Write(Text? text, int value)
    {
        if (text != null)
        {
            var label = NumberText.Of(value);
            if (text.Value != label)
            {
                text.Value = label;
            }
        }
    }
}
