using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>
/// Shows on a <see cref="CharacteristicBar"/> what a unit built from an equipment would have: the
/// base stats of a new soldier plus every equipped item's bonuses, refreshed on every change.
/// </summary>
public sealed class EquipmentStatsView : Behaviour
{
    public Equipment? Equipment { get; set; }
    public CharacteristicBar? Bar { get; set; }
    public int BaseHealth { get; set; } = 100;
    public int BaseArmour { get; set; }
    public int BaseDamage { get; set; } = 10;

    public void Refresh()
    {
        if (Bar == null)
        {
            return;
        }

        int health = BaseHealth, armour = BaseArmour, damage = BaseDamage;
        if (Equipment != null)
        {
            var parts = Equipment.AllParts();
            for (var i = 0; i < parts.Count; i++)
            {
                var item = Equipment.PeekItem(parts[i])?.Item;
                if (item != null)
                {
                    health += item.ExtraMaxHealth;
                    armour += item.ExtraArmour;
                    damage += item.ExtraDamage;
                }
            }
        }

        Bar.SetValues(health, armour, damage);
    }

    // Subscribed on the first frame so the references set after the component was added are in place.
    protected override void Start()
    {
        if (Equipment != null)
        {
            Equipment.OnChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Equipment != null)
        {
            Equipment.OnChanged -= Refresh;
        }
    }
}
