using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Items.Templates;

namespace Squadforge.Game.Items.Effects;

/// <summary>
/// An interface particle burst: pooled sparkle images fly out from this object, shrink and fade.
/// The sparkles live on the item buffer layer so they outlive the item they were played on.
/// </summary>
public sealed class UiBurst : Behaviour
{
    public int Count { get; set; } = 10;

    /// <summary>How far the sparkles fly, in interface units.</summary>
    public float Distance { get; set; } = 120f;

    public float Duration { get; set; } = 0.55f;
    public float Size { get; set; } = 34f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Every second sparkle takes this colour.</summary>
    public Color SecondColor { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    /// <summary>How many bursts have been played, for tests and tools.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var layer = ItemBufferUI.Transform ?? Transform.Parent;
        if (layer == null)
        {
            return;
        }

        var origin = Transform.Position;
        var unit = Transform.LossyScale.X;
        for (var i = 0; i < Count; i++)
        {
            var sparkle = GlobalObjectPools.Get(SparklePrefab.Prefab, Duration + 0.05f);
            var rect = (RectTransform)sparkle.Transform;
            rect.SetParent(layer, worldPositionStays: false);
            rect.Position = origin;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(Size, Size) * Rng.Range(0.6f, 1.2f);
            var image = sparkle.GetComponent<Image>()!;
            image.Sprite = Sprite ?? image.Sprite;
            image.Color = i % 2 == 0 ? Color : SecondColor;
            var angle = (i + Rng.Range(0f, 0.6f)) / Count * MathF.PI * 2f;
            var reach = Distance * Rng.Range(0.6f, 1f) * unit;
            var target = origin + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f);
            Tweens.Kill(rect);
            Tweens.Kill(image);
            rect.DoMove(target, Duration).SetEase(Ease.OutCubic);
            rect.DoScale(0.2f, Duration).SetEase(Ease.InQuad);
            image.DoFade(0f, Duration).SetEase(Ease.InQuad);
        }
    }
}
