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
    private CharacteristicBar? _bar;
    private Health? _health;
    private Armour? _armour;
    private Attacker? _attacker;
    private Action? _refresh;
    private Action? _hide;

    public CharacteristicBar? Bar { get => _bar; set => _bar = value; }
    public Health? Health { get => _health; set => _health = value; }
    public Armour? Armour { get => _armour; set => _armour = value; }
    public Attacker? Attacker { get => _attacker; set => _attacker = value; }

    public void Refresh()
    {
        if (_bar != null)
        {
            _bar.SetValues(_health?.Current ?? 0, _armour?.Value ?? 0, _attacker?.Damage ?? 0);
        }
    }

    protected override void Awake()
    {
        _refresh = Refresh;
        _hide = Hide;
        if (_health != null)
        {
            _health.OnHealthChanged += _refresh;
            _health.OnDeath += _hide;
        }

        if (_armour != null)
        {
            _armour.OnValueChanged += _refresh;
        }

        if (_attacker != null)
        {
            _attacker.OnDamageChanged += _refresh;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_health != null)
        {
            _health.OnHealthChanged -= _refresh;
            _health.OnDeath -= _hide;
        }

        if (_armour != null)
        {
            _armour.OnValueChanged -= _refresh;
        }

        if (_attacker != null)
        {
            _attacker.OnDamageChanged -= _refresh;
        }
    }

    private void Hide() => SceneObject.SetActive(false);
}
