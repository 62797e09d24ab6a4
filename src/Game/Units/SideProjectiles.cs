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
    private Action? _apply;

    public Attacker? Attacker { get; set; }

    /// <summary>The layer this unit's projectiles fly on.</summary>
    public int Layer { get; set; }

    public void Apply()
    {
        var template = Attacker?.BulletPrefab;
        if (template != null)
        {
            Attacker!.BulletPrefab = ProjectileLayerVariants.On(template, Layer);
        }
    }

    protected override void Awake()
    {
        _apply = Apply;
        if (Attacker != null)
        {
            Attacker.OnStartAttacking += _apply;
        }
    }

    protected override void OnDestroy()
    {
        if (Attacker != null)
        {
            Attacker.OnStartAttacking -= _apply;
        }
    }
}
