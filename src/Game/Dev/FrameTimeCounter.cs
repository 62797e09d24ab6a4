using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Dev;

/// <summary>
/// The frame-time counter in the corner: milliseconds per frame and frames per second averaged over a
/// quarter of a second of real time, so the label is formatted a few times a second and never per frame.
/// Whether it shows is stored under "showFpsCounterKey" and read at start.
/// </summary>
public sealed class FrameTimeCounter : Behaviour
{
    public const string ShowFpsCounterKey = "showFpsCounterKey";

    /// <summary>Seconds of real time each figure averages over.</summary>
    public const float RefreshInterval = 0.25f;

    private int _frames;
    private float _elapsed;

    /// <summary>The label the figures are written into.</summary>
    public Text? Label { get; set; }

    /// <summary>What shows in the corner (hidden with the counter off).</summary>
    public SceneObject? View { get; set; }

    public bool Shown { get; private set; }

    /// <summary>The last figures written: milliseconds per frame and frames per second.</summary>
    public float Milliseconds { get; private set; }

    public float FramesPerSecond { get; private set; }

    /// <summary>The label's text for the given figures.</summary>
    public static string Format(float milliseconds, float framesPerSecond) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms  {1:0} fps", milliseconds, framesPerSecond);

    /// <summary>Shows or hides the counter and stores the choice for the next start.</summary>
    public void SetShown(bool shown)
    {
        Prefs.SetInt(ShowFpsCounterKey, shown ? 1 : 0);
        Apply(shown);
    }

    protected override void Awake() => Apply(Prefs.GetInt(ShowFpsCounterKey, 0) == 1);

    protected override void Update()
    {
        if (!Shown)
        {
            return;
        }

        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < RefreshInterval)
        {
            return;
        }

        Milliseconds = _elapsed * 1000f / _frames;
        FramesPerSecond = _frames / _elapsed;
        if (Label != null)
        {
            Label.Value = Format(Milliseconds, FramesPerSecond);
        }

        _frames = 0;
        _elapsed = 0f;
    }

    private void Apply(bool shown)
    {
        Shown = shown;
        _frames = 0;
        _elapsed = 0f;
        View?.SetActive(shown);
    }
}
