using Squadforge.Engine.Rendering;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>
/// A rendering layer per hero of the menu, so each portrait camera draws its own hero's display
/// model and nothing of the others standing beside it (the renderers are sorted by layer, not by
/// what the camera's frustum holds). Past the last free layer, heroes share the display layer.
/// </summary>
public static class HeroViewLayers
{
    public const int First = 16;
    public const string NamePrefix = "HeroView";

    /// <summary>The layer of the menu's hero number <paramref name="index"/>, named on first use.</summary>
    public static int Of(int index)
    {
        var layer = First + index;
        if (index < 0 || layer >= Layers.Count)
        {
            return GameLayers.HeroViewsLayer;
        }

        Layers.Define(layer, NamePrefix + index);
        return layer;
    }
}
