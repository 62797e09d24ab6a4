using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>Draws a sprite (or plain colour without one) simple, nine-sliced or partly filled.</summary>
public class Image : Graphic
{
    /// <summary>Reference units per sprite pixel come from this over the sprite's pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The edge a fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sliced images: draw the middle part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keep the sprite's aspect inside the rect (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: a larger value makes the borders thinner.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rect to the sprite's pixel size (in reference units).</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite == null)
        {
            return;
        }

        var k = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, sprite.Rect.Width * k);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, sprite.Rect.Height * k);
    }

    internal override void Populate(UiGeometry geometry, Rect rect)
    {
        var sprite = ActiveSprite;
        geometry.Texture = sprite?.Texture;
        var uv = sprite?.UvRect ?? ImageGeometry.FullUv;
        if (Type == ImageType.Sliced && sprite != null && sprite.HasBorder)
        {
            var toLocal = ReferencePixelsPerUnit / sprite.PixelsPerUnit / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
            var b = sprite.Border;
            var tex = sprite.Texture;
            var uvBorder = new Vector4(b.X / tex.Width, b.Y / tex.Height, b.Z / tex.Width, b.W / tex.Height);
            ImageGeometry.Sliced(geometry, rect, uv, b * toLocal, uvBorder, FillCenter);
            return;
        }

        if (PreserveAspect && sprite != null && sprite.Rect.Height > 0f)
        {
            rect = ImageGeometry.FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height, RectTransform.Pivot);
        }

        if (Type != ImageType.Filled)
        {
            geometry.AddQuad(rect, uv);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                ImageGeometry.Bar(geometry, rect, uv, vertical: false, FillOrigin == 1, _fillAmount);
                break;
            case FillMethod.Vertical:
                ImageGeometry.Bar(geometry, rect, uv, vertical: true, FillOrigin == 1, _fillAmount);
                break;
            default:
                ImageGeometry.Radial(geometry, rect, uv, FillOrigin, FillClockwise, _fillAmount);
                break;
        }
    }
}
