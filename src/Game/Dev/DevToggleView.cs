using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Dev;

/// <summary>A button of the developer panel that shows a state: its face lit and its label's word.</summary>
public sealed class DevToggleView
{
    public Image? Face { get; set; }

    public Text? Label { get; set; }

    public void Set(bool on, string text) => Set(on, text, DevPanelView.On);

    public void Set(bool on, string text, Color lit)
    {
        if (Face != null)
        {
            Face.Color = on ? lit : DevPanelView.Off;
        }

        if (Label != null)
        {
            Label.Value = text;
        }
    }
}
