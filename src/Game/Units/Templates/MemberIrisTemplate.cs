/*
 * Builds the tutorial spotlight as a root object with one child picture, and hands that child to
 * the root's MemberIris as the hole it works with.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Units.Templates;

/// <summary>The tutorial's spotlight over a formation place.</summary>
public static class MemberIrisTemplate
{
    private static readonly Vector2 HoleSize = new(520f, 520f);

    /// <summary>The iris with a ring picture as its hole.</summary>
    public static Prefab Create() => new("MemberIris", static () =>
    {
        var root = RectTransform.CreateObject("MemberIris");
        var hole = RectTransform.CreateObject("Hole", root.Transform);
        ((RectTransform)hole.Transform).SizeDelta = HoleSize;
        var image = hole.AddComponent<Image>();
        image.Sprite = SpriteFactory.Ring(256, 20);
        // The ring is only a picture, so it must not catch taps meant for what lies beneath it.
        image.RaycastTarget = false;
        root.AddComponent<MemberIris>().Iris = hole;
        return root;
    });
}
