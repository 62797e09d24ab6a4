using Squadforge.Engine.UI;

namespace Squadforge.Game.Extensions;

public static partial class MyHelper
{
    /// <summary>Fully shown and usable, or fully hidden and inert.</summary>
    public static void ToggleCanvasGroup(CanvasGroup group, bool active)
    {
        group.Alpha = active ? 1f : 0f;
        group.Interactable = active;
        group.BlocksRaycasts = active;
    }

    /// <summary>Switches input on or off, leaving the opacity as it is.</summary>
    public static void ToggleInteraction(CanvasGroup group, bool active)
    {
        group.Interactable = active;
        group.BlocksRaycasts = active;
    }
}
