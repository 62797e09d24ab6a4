using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>The small tag under an equipment slot showing the strongest bonus of its item.</summary>
public sealed partial class StatUI : Behaviour
{
    private Image? _background;
    private Text? _statValue;
    private Image? _statImage;
    private Sprite? _armourIcon;
    private Sprite? _armourBackground;
    private Color _armourTextMaterial = Color.White;
    private Sprite? _damageIcon;
    private Sprite? _damageBackground;
    private Color _damageTextMaterial = Color.White;
    private Sprite? _healthIcon;
    private Sprite? _healthBackground;
    private Color _healthTextMaterial = Color.White;

    public Image? Background { get => _background; set => _background = value; }
    public Text? StatValue { get => _statValue; set => _statValue = value; }
    public Image? StatImage { get => _statImage; set => _statImage = value; }
    public Sprite? ArmourIcon { get => _armourIcon; set => _armourIcon = value; }
    public Sprite? ArmourBackground { get => _armourBackground; set => _armourBackground = value; }
    public Color ArmourTextMaterial { get => _armourTextMaterial; set => _armourTextMaterial = value; }
    public Sprite? DamageIcon { get => _damageIcon; set => _damageIcon = value; }
    public Sprite? DamageBackground { get => _damageBackground; set => _damageBackground = value; }
    public Color DamageTextMaterial { get => _damageTextMaterial; set => _damageTextMaterial = value; }
    public Sprite? HealthIcon { get => _healthIcon; set => _healthIcon = value; }
    public Sprite? HealthBackground { get => _healthBackground; set => _healthBackground = value; }
    public Color HealthTextMaterial { get => _healthTextMaterial; set => _healthTextMaterial = value; }

    /// <summary>The bonus last shown.</summary>
    public Stat ShownStat { get; private set; }

    /// <summary>Shows armour when the item has any, else health when it has any, else damage, with its value.</summary>
    public void ShowStat(Item item)
    {
        SceneObject.SetActive(true);
        int value;
        if (item.ExtraArmour > 0)
        {
            ShownStat = Stat.Armour;
            value = item.ExtraArmour;
            Apply(_armourIcon, _armourBackground, _armourTextMaterial);
        }
        else if (item.ExtraMaxHealth > 0)
        {
            ShownStat = Stat.Health;
            value = item.ExtraMaxHealth;
            Apply(_healthIcon, _healthBackground, _healthTextMaterial);
        }
        else
        {
            ShownStat = Stat.Damage;
            value = item.ExtraDamage;
            Apply(_damageIcon, _damageBackground, _damageTextMaterial);
        }

        if (_statValue != null)
        {
            _statValue.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void HideStat() => SceneObject.SetActive(false);

    private void Apply(Sprite? icon, Sprite? background, Color textColour)
    {
        if (_statImage != null)
        {
            _statImage.Sprite = icon;
        }

        if (_background != null)
        {
            _background.Sprite = background ?? _background.Sprite;
        }

        if (_statValue != null)
        {
            _statValue.Color = textColour;
        }
    }
}
