using System.Globalization;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;

namespace Squadforge.Game.UI;

/// <summary>The screen after a won level: the completed level's number over the two pages its <see cref="VictoryWindowSequence"/> plays.</summary>
public sealed class VictoryWindow : ModalWindow
{
    public const string CompletedTextFormat = "LEVEL {0} COMPLETED";
    public const float UiToHideFade = 0.25f;

    private CanvasGroup[] _uiToHide = System.Array.Empty<CanvasGroup>();

    public MyButton? ContinueButton { get; set; }

    public Text? CompletedLevelNumberText { get; set; }

    /// <summary>Groups that fade out while the window shows (the in-game interface).</summary>
    public CanvasGroup[] UiToHide { get => _uiToHide; set => _uiToHide = value ?? System.Array.Empty<CanvasGroup>(); }

    public override void Enable(bool value, float delay = -1f, float duration = -1f)
    {
        base.Enable(value, delay, duration);
        for (var i = 0; i < _uiToHide.Length; i++)
        {
            Tweens.Kill(_uiToHide[i]);
            _uiToHide[i].DoFade(value ? 0f : 1f, UiToHideFade);
        }

        if (!IsActiveAndEnabled)
        {
            return;
        }

        // The win has already advanced the counter: the level just completed is one below it.
        if (CompletedLevelNumberText != null)
        {
            CompletedLevelNumberText.Value = string.Format(CultureInfo.InvariantCulture, CompletedTextFormat, Statistics.PlayerLevel - 1);
        }
    }
}
