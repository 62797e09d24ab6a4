/*
 * Boots the whole game on a headless host and turns pointer actions into input state plus stepped
 * frames. The constructor returns only after the main scene has been given its chance to load, so
 * callers can look up objects at once. Interface elements are found by object name, projected to a
 * screen point through the "GuiCamera" object, and pressed there. Time moves only when the host
 * steps, so an effect shows only after frames have run.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Platform;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Storage;
using Squadforge.Engine.UI;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests;

/// <summary>The real game booted headless, driven through the pointer like a player would.</summary>
public sealed class PlayedGame : IDisposable
{
    public PlayedGame(IKeyValueStore? store = null, AdNetworkMode ads = AdNetworkMode.Never, bool tutorial = false, bool featureTutorials = false, string? dataDirectory = null, bool prompts = false, bool dev = false)
    {
        Host = new HeadlessHost(new SquadforgeGame { AdNetwork = ads, StartFromTutorial = tutorial, FeatureTutorials = featureTutorials, DataDirectory = dataDirectory, AskConsent = prompts, AskForRating = prompts, DevPanel = dev }, store);
        Host.StepUntil(() => Runtime.Scenes.ActiveScene.Name == Squadforge.Game.Scenes.MainScene.Name, 10);
        // One further frame runs after the main scene has become active, before a caller touches
        // it.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public HapticsSystem Haptics => Runtime.GetSystem<HapticsSystem>()!;

    /// <summary>
    /// Searches inactive objects too, so a hidden button can be fetched before it shows. The first
    /// match wins when names repeat, and a missing object throws instead of returning null.
    /// </summary>
    public T Find<T>(string objectName) where T : class
    {
        var all = new List<T>();
        Runtime.Scenes.FindAll(all, includeInactive: true);
        foreach (var item in all)
        {
            if (item is Component c && c.SceneObject.Name == objectName)
            {
                return item;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");
    }

    /// <summary>The screen point at the centre of an interface element.</summary>
    public Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre: (0, 0) and (4,
        // 2) give (2, 1).
        var centre = (corners[0] + corners[2]) / 2f;
        var camera = Find<Camera>("GuiCamera");
        var screen = camera.WorldToScreenPoint(centre);
        return new Vector2(screen.X, screen.Y);
    }

    public void Press(Vector2 at)
    {
        // The position is set before the button state, so the frame that sees the press finds the
        // pointer already in place.
        Runtime.Input.SetPointerPosition(at);
        Runtime.Input.SetPointerDown(true);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Runtime.Input.SetPointerPosition(at);
        Runtime.Input.SetPointerDown(false);
        Host.Step();
    }

    public void Tap(RectTransform rect)
    {
        // The point is taken once, so the release lands where the press did even if the element
        // moves or scales in response.
        var at = ScreenCentre(rect);
        Press(at);
        Release(at);
    }

    /// <summary>Presses on <paramref name="from"/> and moves well past the drag threshold to <paramref name="to"/>, keeping the pointer down.</summary>
    public void Hold(Vector2 from, Vector2 to)
    {
        Press(from);
        for (var i = 1; i <= 6; i++)
        {
            // The sixth step lands on the target: a move from 0 to 60 passes 10, 20, 30, 40, 50
            // and 60, with a frame at each.
            Runtime.Input.SetPointerPosition(Vector2.Lerp(from, to, i / 6f));
            Host.Step();
        }
    }

    /// <summary>
    /// Rounds up so that no less than the requested time passes: 0.1 s at 0.04 s a frame is 2.5
    /// frames, so 3 are stepped.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.FrameTime));

    public void Dispose() => Host.Dispose();
}
