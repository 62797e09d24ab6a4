/*
 * Fills the tag from one item: ShowStat activates the object, picks one bonus by fixed priority
 * and writes its number, while Apply sets the matching icon, background and text colour. Order
 * decides, not size, so 1 armour beside 50 damage shows 1. HideStat only deactivates the object,
 * so ShownStat and the old content stay until the next ShowStat.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>The small tag under an equipment slot showing the strongest bonus of its item.</summary>
public sealed partial class StatUI : Behaviour
{
    public Image? Background { get; set; }
    public Text? StatValue { get; set; }
    public Image? StatImage { get; set; }
    public Sprite? ArmourIcon { get; set; }
    public Sprite? ArmourBackground { get; set; }
    /// <summary>
    /// A plain colour despite its name; it tints StatValue while armour is shown.
    /// </summary>
    public Color ArmourTextMaterial { get; set; } = Color.White;
    public Sprite? DamageIcon { get; set; }
    public Sprite? DamageBackground { get; set; }
    public Color DamageTextMaterial { get; set; } = Color.White;
    public Sprite? HealthIcon { get; set; }
    public Sprite? HealthBackground { get; set; }
    public Color HealthTextMaterial { get; set; } = Color.White;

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
            Apply(ArmourIcon, ArmourBackground, ArmourTextMaterial);
        }
        else if (item.ExtraMaxHealth > 0)
        {
            ShownStat = Stat.Health;
            value = item.ExtraMaxHealth;
            Apply(HealthIcon, HealthBackground, HealthTextMaterial);
        }
        else
        {
            // Also the fallback when no bonus is positive: an item with 0 in all three shows "0"
            // with the damage look.
            ShownStat = Stat.Damage;
            value = item.ExtraDamage;
            Apply(DamageIcon, DamageBackground, DamageTextMaterial);
        }

        if (StatValue != null)
        {
            StatValue.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void HideStat() => SceneObject.SetActive(false);

    private void Apply(Sprite? icon, Sprite? background, Color textColour)
    {
        if (StatImage != null)
        {
            StatImage.Sprite = icon;
        }

        if (Background != null)
        {
            // A null background keeps the current picture, possibly one left by an earlier stat,
            // whereas a null icon above is assigned as it is.
            Background.Sprite = background ?? Background.Sprite;
        }

        if (StatValue != null)
        {
            StatValue.Color = textColour;
        }
    }
}
