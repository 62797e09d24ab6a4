using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Units.Templates;

/// <summary>
/// Puts a unit's shots on its side's projectile layer. Weapons of both sides share projectile
/// templates, so before each attack starts the attacker's template is swapped for a copy whose
/// objects sit on <see cref="Layer"/>; the layer matrix then lets them touch only the other side.
/// </summary>
public sealed class SideProjectiles : Behaviour
{
    private static readonly Dictionary<(Prefab, int), Prefab> _variants = new();
    private static readonly HashSet<Prefab> _isVariant = new();

    private Attacker? _attacker;
    private int _layer;
    private Action? _apply;

    static SideProjectiles() => StaticState.Register(static () =>
    {
        _variants.Clear();
        _isVariant.Clear();
    });

    public Attacker? Attacker { get => _attacker; set => _attacker = value; }

    /// <summary>The layer this unit's projectiles fly on.</summary>
    public int Layer { get => _layer; set => _layer = value; }

    /// <summary>The copy of <paramref name="template"/> whose objects are on <paramref name="layer"/> (the same copy every time).</summary>
    public static Prefab On(Prefab template, int layer)
    {
        if (_isVariant.Contains(template))
        {
            return template;
        }

        if (!_variants.TryGetValue((template, layer), out var variant))
        {
            variant = new Prefab(template.Name, () =>
            {
                var root = template.Instantiate();
                SetLayer(root.Transform, layer);
                return root;
            });
            _variants.Add((template, layer), variant);
            _isVariant.Add(variant);
        }

        return variant;
    }

    public void Apply()
    {
        var template = _attacker?.BulletPrefab;
        if (template != null)
        {
            _attacker!.BulletPrefab = On(template, _layer);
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

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }
}
