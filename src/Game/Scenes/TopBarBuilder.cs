using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.UI.ResourcesView.Templates;

namespace Squadforge.Game.Scenes;

/// <summary>The money counter in the top-left corner of the top bar; "LEVEL N" replaces the placeholder title.</summary>
public static class TopBarBuilder
{
    /// <summary>Builds into the top bar (found under <paramref name="root"/>) and returns the money display and its fade group.</summary>
    public static ResourceView Build(RectTransform root, out CanvasGroup group)
    {
        var bar = root.Find("TopBar") ?? root;
        // The in-game window draws the level label where the title sat.
        bar.Find("Title")?.SceneObject.SetActive(false);
        return ResourceViewTemplate.TopBar(root, out group);
    }
}
