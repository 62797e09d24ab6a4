using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas of nested groups multiply, and the interactable and
/// blocks-raycasts flags hold only where every group above agrees.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether buttons below react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by the pointer (alpha does not matter).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of every group on the object and above it.</summary>
    public static float GetEffectiveAlpha(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = Find(t.SceneObject);
            if (group == null)
            {
                continue;
            }

            alpha *= group._alpha;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>True when no group on the object or above it turns interaction off.</summary>
    public static bool IsInteractable(SceneObject obj) => AllAgree(obj, blocks: false);

    /// <summary>True when no group on the object or above it lets raycasts through.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj) => AllAgree(obj, blocks: true);

    internal static CanvasGroup? Find(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
            {
                return g;
            }
        }

        return null;
    }

    private static bool AllAgree(SceneObject obj, bool blocks)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = Find(t.SceneObject);
            if (group == null)
            {
                continue;
            }

            if (!(blocks ? group.BlocksRaycasts : group.Interactable))
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }
}
