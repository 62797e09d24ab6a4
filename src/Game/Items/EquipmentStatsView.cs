using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>
/// Shows on a <see cref="CharacteristicBar"/> what a unit built from an equipment would have: the
/// base stats of a new soldier plus every equipped item's bonuses, refreshed on every change.
/// </summary>
public sealed class EquipmentStatsView : Behaviour
{
    private Equipment? _equipment;
    private CharacteristicBar? _bar;
    private int _baseHealth = 100;
    private int _baseArmour;
    private int _baseDamage = 10;

    public Equipment? Equipment { get => _equipment; set => _equipment = value; }
    public CharacteristicBar? Bar { get => _bar; set => _bar = value; }
    public int BaseHealth { get => _baseHealth; set => _baseHealth = value; }
    public int BaseArmour { get => _baseArmour; set => _baseArmour = value; }
    public int BaseDamage { get => _baseDamage; set => _baseDamage = value; }

    public void Refresh()
    {
        if (_bar == null)
        {
            return;
        }

        int health = _baseHealth, armour = _baseArmour, damage = _baseDamage;
        if (_equipment != null)
        {
            var parts = _equipment.AllParts();
            for (var i = 0; i < parts.Count; i++)
            {
                var item = _equipment.PeekItem(parts[i])?.Item;
                if (item != null)
                {
                    health += item.ExtraMaxHealth;
                    armour += item.ExtraArmour;
                    damage += item.ExtraDamage;
                }
            }
        }

        _bar.SetValues(health, armour, damage);
    }

    // Subscribed on the first frame so the references set after the component was added are in place.
    protected override void Start()
    {
        if (_equipment != null)
        {
            _equipment.OnChanged += Refresh;
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_equipment != null)
        {
            _equipment.OnChanged -= Refresh;
        }
    }
}
