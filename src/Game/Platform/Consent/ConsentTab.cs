using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Platform.Consent;

/// <summary>One tab of the consent screen: its button and how it looks when chosen and when not.</summary>
public readonly record struct ConsentTab(Button? Button, Image? Face, Text? Label, Color Chosen, Color Other, Color ChosenLabel, Color OtherLabel)
{
    public void Select(bool chosen)
    {
        if (Face != null)
        {
            Face.Color = chosen ? Chosen : Other;
        }

        if (Label != null)
        {
            Label.Color = chosen ? ChosenLabel : OtherLabel;
        }
    }
}
