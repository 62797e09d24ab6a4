namespace Squadforge.Game.UI;

/// <summary>The button that closes the settings menu at once.</summary>
public sealed class HideSettingsButton : MyButton
{
}
