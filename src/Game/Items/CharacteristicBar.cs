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
    private Text? _healthValue;
    private Text? _armourValue;
    private Text? _attackValue;
    private CanvasGroup? _canvasGroup;
    private float _showDuration = 0.5f;
    private float _hideDuration = 0.5f;
    private int _health;
    private int _armour;
    private int _attack;

    public Text? HealthValue { get => _healthValue; set => _healthValue = value; }
    public Text? ArmourValue { get => _armourValue; set => _armourValue = value; }
    public Text? AttackValue { get => _attackValue; set => _attackValue = value; }
    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }
    public float ShowDuration { get => _showDuration; set => _showDuration = value; }
    public float HideDuration { get => _hideDuration; set => _hideDuration = value; }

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
        Write(_healthValue, _health);
        Write(_armourValue, _armour);
        Write(_attackValue, _attack);
    }

    public void Show()
    {
        if (_canvasGroup != null)
        {
            Tweens.Kill(_canvasGroup);
            _canvasGroup.Show(_showDuration);
        }
    }

    public void Hide()
    {
        if (_canvasGroup != null)
        {
            Tweens.Kill(_canvasGroup);
            _canvasGroup.Hide(_hideDuration);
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
