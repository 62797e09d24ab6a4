using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>
/// Keeps a unit's floating characteristic bar on its current health, armour and attack, and takes
/// the bar away when the unit dies (the unit shows it again when it is reused).
/// </summary>
public sealed class UnitCharacteristicView : Behaviour
{
    private Action? _refresh;
    private Action? _hide;

    public CharacteristicBar? Bar { get; set; }
    public Health? Health { get; set; }
    public Armour? Armour { get; set; }
    public Attacker? Attacker { get; set; }

    public void Refresh()
    {
        if (Bar != null)
        {
            Bar.SetValues(Health?.Current ?? 0, Armour?.Value ?? 0, Attacker?.Damage ?? 0);
        }
    }

    protected override void Awake()
    {
        _refresh = Refresh;
        _hide = Hide;
        if (Health != null)
        {
            Health.OnHealthChanged += _refresh;
            Health.OnDeath += _hide;
        }

        if (Armour != null)
        {
            Armour.OnValueChanged += _refresh;
        }

        if (Attacker != null)
        {
            Attacker.OnDamageChanged += _refresh;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (Health != null)
        {
            Health.OnHealthChanged -= _refresh;
            Health.OnDeath -= _hide;
        }

        if (Armour != null)
        {
            Armour.OnValueChanged -= _refresh;
        }

        if (Attacker != null)
        {
            Attacker.OnDamageChanged -= _refresh;
        }
    }

    private void Hide() => SceneObject.SetActive(false);
}
