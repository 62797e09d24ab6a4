/*
 * Builds the tutorial blocker as one tree under the given root and returns its BlockerView. Build
 * first makes the catcher, the pools of shade, frame and rim images and the irises, then hands the
 * pools to a BlockerCutOut, and last gives that cut-out and the same iris array to the view. Piece
 * makes each pooled image switched off, and HoleFrameSprite computes the frame's texture pixel by
 * pixel.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tutorials.Templates;

/// <summary>
/// The tutorial blocker over the whole interface: a transparent catcher, the darkening rectangles
/// of the cut-out with a softening frame and a pale rim per hole, and a unit highlight for every
/// formation place of the squad.
/// </summary>
public static class BlockerTemplate
{
    public const string Name = "TutorialBlocker";
    public const int ShadeCount = 48;
    public const int CornerRadius = 26;

    public static readonly Color Shade = new(0.02f, 0.03f, 0.07f, 0.82f);
    private static readonly Color RimColor = new(1f, 0.93f, 0.62f, 0.9f);

    /// <summary>
    /// Iris i follows formationPlaces[i], and TutorialStepTemplate picks irises by that same index,
    /// so reordering the places changes which members the steps highlight.
    /// </summary>
    public static BlockerView Build(RectTransform root, IReadOnlyList<Transform> formationPlaces)
    {
        var rect = UiBuilder.Stretch(Name, root);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var catcher = UiBuilder.Image(UiBuilder.Stretch("Catcher", rect), SpriteFactory.White, new Color(0f, 0f, 0f, 0f), raycastTarget: true);

        var shades = new Image[ShadeCount];
        for (var i = 0; i < shades.Length; i++)
        {
            shades[i] = Piece("Shade", rect, SpriteFactory.White, Shade, ImageType.Simple);
        }

        var frames = new Image[BlockerCutOut.MaxHoles];
        var rims = new Image[BlockerCutOut.MaxHoles];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Piece("HoleFrame", rect, HoleFrameSprite(), Shade, ImageType.Sliced);
        }

        for (var i = 0; i < rims.Length; i++)
        {
            // The outline has the hole frame's 78-pixel square and 26-pixel radius, so the rim's
            // curve matches the softened corner.
            rims[i] = Piece("HoleRim", rect, SpriteFactory.RoundedRectOutline(CornerRadius * 3, CornerRadius * 3, CornerRadius, 5), RimColor, ImageType.Sliced);
        }

        var irises = new MemberIris[formationPlaces.Count];
        var irisPrefab = MemberIrisTemplate.Create();
        for (var i = 0; i < irises.Length; i++)
        {
            var iris = irisPrefab.Instantiate(rect).GetComponent<MemberIris>()!;
            iris.SquadAreaPosition = formationPlaces[i];
            irises[i] = iris;
        }

        var cutOut = rect.SceneObject.AddComponent<BlockerCutOut>();
        cutOut.Shades = shades;
        cutOut.Frames = frames;
        cutOut.Rims = rims;
        cutOut.Irises = irises;
        // Refresh comes after all four arrays are assigned, and before the view receives the
        // cut-out.
        cutOut.Refresh();

        var view = rect.SceneObject.AddComponent<BlockerView>();
        view.Image = catcher;
        view.CanvasGroup = group;
        view.CutOut = cutOut;
        view.AllMemberIrises = irises;
        view.ToggleBlock(false);
        view.DisableImage();
        return view;
    }

    private static Image Piece(string name, RectTransform parent, Sprite sprite, Color color, ImageType type)
    {
        // Zero size and disabled: a piece shows nothing until it is given a rectangle and enabled.
        var piece = UiBuilder.Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var image = UiBuilder.Image(piece, sprite, color, type: type);
        image.Enabled = false;
        return image;
    }

    /// <summary>A nine-sliced square that is dark only outside a rounded rectangle with a soft edge: it rounds a hole's corners.</summary>
    private static Sprite HoleFrameSprite()
    {
        // Three radii make 78 pixels: two 26-pixel corners and a 26-pixel middle, the only part
        // the slice borders leave to stretch.
        const int size = CornerRadius * 3;
        const float soft = 4f;
        var texture = new Texture2D(size, size) { Name = "tutorial hole frame" };
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Signed distance to the rounded rectangle filling the square; outside is positive.
                var qx = MathF.Abs(x + 0.5f - half) - (half - CornerRadius);
                var qy = MathF.Abs(y + 0.5f - half) - (half - CornerRadius);
                var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - CornerRadius;
                // The alpha ramps over 4 pixels each side of the edge, being 0.5 exactly on it.
                // The corner pixel (0, 0) has qx = qy = 25.5 and lies about 10 outside, so it
                // clamps to 1; the centre lies 38.5 inside and gets 0.
                var alpha = Math.Clamp((outside + soft) / (2f * soft), 0f, 1f);
                // The texture stays white because the image's colour tints it, which lets the
                // frame match the shade rectangles.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Vector4(CornerRadius, CornerRadius, CornerRadius, CornerRadius), texture.Name);
    }
}
