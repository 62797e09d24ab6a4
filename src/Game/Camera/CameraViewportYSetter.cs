using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.CameraRig;

/// <summary>
/// Starts the world camera's view at the height of an interface handle (the top of the panel), and
/// while a level scene is loaded draws it into a screen-sized texture instead of the screen.
/// </summary>
public class CameraViewportYSetter : Behaviour
{
    private Action<Scene, LoadSceneMode>? _onLoaded;
    private Action<Scene>? _onUnloaded;
    private SceneManager? _scenes;

    /// <summary>The interface element whose height the view starts at.</summary>
    public Transform? YHandle { get; set; }

    /// <summary>The world camera.</summary>
    public Camera? Camera { get; set; }

    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The interface camera that sees <see cref="YHandle"/>.</summary>
    public Camera? UiCamera { get; set; }

    /// <summary>
    /// The viewport that starts at <paramref name="y"/> screen pixels, keeping x, width and height,
    /// kept on the screen: the height is cut where the view would leave it at the top.
    /// </summary>
    public static Rect ViewportFrom(Rect viewport, float y, int screenHeight)
    {
        var bottom = screenHeight > 0 ? Math.Clamp(y / screenHeight, 0f, 1f) : 0f;
        var height = MathF.Max(0f, MathF.Min(viewport.Height, 1f - bottom));
        return new Rect(viewport.X, bottom, viewport.Width, height);
    }

    protected override void Start()
    {
        if (Camera == null)
        {
            return;
        }

        var hasHandle = YHandle != null && UiCamera != null;
        var y = hasHandle ? UiCamera!.WorldToScreenPoint(YHandle!.Position).Y : 0f;
        if (RenderTexture != null)
        {
            RenderTexture.Release();
            RenderTexture.SetSize(Screen.Width, Screen.Height);
            RenderTexture.Create();
        }

        if (hasHandle)
        {
            Camera.Viewport = ViewportFrom(Camera.Viewport, y, Screen.Height);
        }

        _scenes = SceneObject.Runtime.Scenes;
        _onLoaded = OnSceneLoaded;
        _onUnloaded = OnSceneUnloaded;
        _scenes.SceneLoaded += _onLoaded;
        _scenes.SceneUnloaded += _onUnloaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes != null)
        {
            _scenes.SceneLoaded -= _onLoaded;
            _scenes.SceneUnloaded -= _onUnloaded;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (Camera != null && Camera.IsAlive)
        {
            Camera.TargetTexture = RenderTexture;
        }
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (Camera != null && Camera.IsAlive)
        {
            Camera.TargetTexture = null;
        }
    }
}
