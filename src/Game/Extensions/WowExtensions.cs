/*
 * Forwards on/off switching of components and scene objects to SetActive, a component acting on
 * the whole object that holds it, and empties a transform of its children.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Game.Extensions;

/// <summary>Scene-object shortcuts.</summary>
public static class WowExtensions
{
    public static void Activate(this Component target) => target.SceneObject.SetActive(true);

    public static void Deactivate(this Component target) => target.SceneObject.SetActive(false);

    public static void Activate(this SceneObject target) => target.SetActive(true);

    public static void Deactivate(this SceneObject target) => target.SetActive(false);

    /// <summary>Destroys every child of <paramref name="parent"/>, stopping each child's running tweens first.</summary>
    public static void DestroyChildren(this Transform parent, bool immediate = false)
    {
        // Counting down keeps the lower indexes valid when a destroyed child leaves the list at
        // once: three children go 2, 1, 0, while counting up would skip some.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            Tweens.Kill(child);
            if (immediate)
            {
                SceneObject.DestroyImmediate(child.SceneObject);
            }
            else
            {
                SceneObject.Destroy(child.SceneObject);
            }
        }
    }
}
