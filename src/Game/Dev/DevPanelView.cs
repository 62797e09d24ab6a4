/*
 * Turns plain values into what the developer panel's texts and button faces show. The template
 * assigns the references after construction, and a setter leaves a text or face that is still null
 * alone. Money and level are compared with the last value written before formatting, while ladder
 * speeds use ready-made strings. Toggles, pause and reset go through DevToggleView.Set, which
 * lights a face or returns it to Off.
 */
using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Dev;

/// <summary>
/// The developer panel's labels and button faces, filled in by its template; every text it writes is
/// a constant or formatted only when its value changed.
/// </summary>
public sealed class DevPanelView
{
    public static readonly Color Off = Color.FromHex("#2C3546");
    public static readonly Color On = Color.FromHex("#2BB3A3");
    public static readonly Color Armed = Color.FromHex("#E5484D");

    /// <summary>
    /// Keeps the order of GameSpeed.Speeds, so an index found there picks the text here: index 0
    /// holds 0.25x.
    /// </summary>
    private static readonly string[] SpeedTexts = Build(GameSpeed.Speeds);

    /// <summary>
    /// Starts at -1 so that a first balance of 0 counts as changed and is written.
    /// </summary>
    private int _money = -1;
    private int _level = -1;

    public Text? Money { get; set; }

    public Text? Level { get; set; }

    public Text? Speed { get; set; }

    public Text? Status { get; set; }

    public DevToggleView FrameTime { get; set; } = new();

    public DevToggleView HandCursor { get; set; } = new();

    public DevToggleView Pause { get; set; } = new();

    public DevToggleView Reset { get; set; } = new();

    /// <summary>The faces of the fill choices: always, never, random.</summary>
    public Image?[] AdChoices { get; set; } = [];

    public static string SpeedText(float speed)
    {
        // Matches the float exactly; a speed off the ladder, such as 3, gives -1 and is formatted
        // on the spot as 3x.
        var i = Array.IndexOf(GameSpeed.Speeds, speed);
        return i >= 0 ? SpeedTexts[i] : Format(speed);
    }

    public void SetMoney(int value)
    {
        // The value is remembered only once a label exists, so an earlier call cannot suppress the
        // first real write.
        if (Money != null && value != _money)
        {
            _money = value;
            Money.Value = value.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    public void SetLevel(int value)
    {
        if (Level != null && value != _level)
        {
            _level = value;
            Level.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetToggle(DevToggleView toggle, bool on) => toggle.Set(on, on ? "ON" : "OFF");

    public void SetChoice(int index, bool chosen)
    {
        if (index < AdChoices.Length && AdChoices[index] is { } face)
        {
            face.Color = chosen ? On : Off;
        }
    }

    public void SetSpeed(float speed, bool paused)
    {
        if (Speed != null)
        {
            Speed.Value = SpeedText(speed);
        }

        // The word names what the next press does: a paused game shows PLAY on a lit face.
        Pause.Set(paused, paused ? "PLAY" : "PAUSE");
    }

    public void SetResetArmed(bool armed) => Reset.Set(armed, armed ? "CONFIRM" : "RESET", Armed);

    public void SetStatus(string text)
    {
        if (Status != null)
        {
            Status.Value = text;
        }
    }

    private static string[] Build(float[] speeds)
    {
        var texts = new string[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            texts[i] = Format(speeds[i]);
        }

        return texts;
    }

    private static string Format(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
}
