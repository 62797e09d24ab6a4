/*
 * Builds one round white dot, 44 by 44, as a named prefab whose factory makes the object, sizes it
 * and returns it.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>One of the hero menu's position dots under the card.</summary>
public static class HeroDotTemplate
{
    public static readonly Prefab Prefab = new("HeroDot", static () =>
    {
        var rect = (RectTransform)RectTransform.CreateObject("HeroDot").Transform;
        // Both anchors share the parent's centre, so SizeDelta below is the dot's own size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(44f, 44f);
        UiBuilder.Image(rect, SpriteFactory.Circle(64), Color.White);
        return rect.SceneObject;
    });
}
