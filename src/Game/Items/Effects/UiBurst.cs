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
    private int _count = 10;
    private float _distance = 120f;
    private float _duration = 0.55f;
    private float _size = 34f;
    private Color _color = Color.White;
    private Color _secondColor = Color.White;
    private Sprite? _sprite;

    public int Count { get => _count; set => _count = value; }

    /// <summary>How far the sparkles fly, in interface units.</summary>
    public float Distance { get => _distance; set => _distance = value; }

    public float Duration { get => _duration; set => _duration = value; }
    public float Size { get => _size; set => _size = value; }
    public Color Color { get => _color; set => _color = value; }

    /// <summary>Every second sparkle takes this colour.</summary>
    public Color SecondColor { get => _secondColor; set => _secondColor = value; }

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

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
        for (var i = 0; i < _count; i++)
        {
            var sparkle = GlobalObjectPools.Get(SparklePrefab.Prefab, _duration + 0.05f);
            var rect = (RectTransform)sparkle.Transform;
            rect.SetParent(layer, worldPositionStays: false);
            rect.Position = origin;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(_size, _size) * Rng.Range(0.6f, 1.2f);
            var image = sparkle.GetComponent<Image>()!;
            image.Sprite = _sprite ?? image.Sprite;
            image.Color = i % 2 == 0 ? _color : _secondColor;
            var angle = (i + Rng.Range(0f, 0.6f)) / _count * MathF.PI * 2f;
            var reach = _distance * Rng.Range(0.6f, 1f) * unit;
            var target = origin + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f);
            Tweens.Kill(rect);
            Tweens.Kill(image);
            rect.DoMove(target, _duration).SetEase(Ease.OutCubic);
            rect.DoScale(0.2f, _duration).SetEase(Ease.InQuad);
            image.DoFade(0f, _duration).SetEase(Ease.InQuad);
        }
    }
}
