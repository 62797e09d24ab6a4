using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;

namespace Squadforge.Game.Units;

/// <summary>
/// Puts a unit's shots on its side's projectile layer: before each attack starts, the attacker's
/// template is swapped for its copy on <see cref="Layer"/> (<see cref="ProjectileLayerVariants"/>).
/// </summary>
public sealed class SideProjectiles : Behaviour
{
    private Attacker? _attacker;
    private int _layer;
    private Action? _apply;

    public Attacker? Attacker { get => _attacker; set => _attacker = value; }

    /// <summary>The layer this unit's projectiles fly on.</summary>
    public int Layer { get => _layer; set => _layer = value; }

    public void Apply()
    {
        var template = _attacker?.BulletPrefab;
        if (template != null)
        {
            _attacker!.BulletPrefab = ProjectileLayerVariants.On(template, _layer);
        }
    }

    protected override void Awake()
    {
        _apply = Apply;
        if (_attacker != null)
        {
            _attacker.OnStartAttacking += _apply;
        }
    }

    protected override void OnDestroy()
    {
        if (_attacker != null)
        {
            _attacker.OnStartAttacking -= _apply;
        }
    }
}
