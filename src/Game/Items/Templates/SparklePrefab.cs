/*
 * Holds the one shared prefab for a sparkle, whose factory builds a single object with a star
 * image.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items.Templates;

/// <summary>The template of one interface sparkle: a small star image that catches no pointer.</summary>
public static class SparklePrefab
{
    public static readonly Prefab Prefab = new("UiSparkle", static () =>
    {
        var obj = RectTransform.CreateObject("Sparkle");
        var rect = (RectTransform)obj.Transform;
        // Both anchors lie on the parent's centre, so the sparkle stays 32 by 32 whatever the
        // parent's size.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(32f, 32f);
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteFactory.Star();
        image.RaycastTarget = false;
        return obj;
    });
}
