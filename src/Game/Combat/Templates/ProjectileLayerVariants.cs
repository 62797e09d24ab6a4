using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat.Templates;

/// <summary>
/// Copies of projectile templates whose objects sit on another layer. Weapons of both sides share
/// the projectile templates; a unit fires the copy on its side's layer, so the layer matrix lets a
/// shot touch only the other side.
/// </summary>
public static class ProjectileLayerVariants
{
    private static readonly Dictionary<(Prefab, int), Prefab> _variants = new();
    private static readonly HashSet<Prefab> _isVariant = new();

    static ProjectileLayerVariants() => StaticState.Register(static () =>
    {
        _variants.Clear();
        _isVariant.Clear();
    });

    /// <summary>The copy of <paramref name="template"/> whose objects are on <paramref name="layer"/> (the same copy every time; a copy is its own).</summary>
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

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }
}
