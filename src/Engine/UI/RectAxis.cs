/*
 * Selects the size component RectTransform.SetSizeWithCurrentAnchors changes: X for Horizontal,
 * otherwise Y.
 */
namespace Squadforge.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
