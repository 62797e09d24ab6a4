/*
 * Starts an engine runtime with a UI event system for tests and offers builders for canvases,
 * cameras and graphics. The pointer methods write to Runtime.Input and then advance the runtime by
 * one step of 0.016 seconds, so the input has been through a frame when they return. Disposing the
 * fixture disposes the runtime, so a test keeps it for as long as it uses the objects.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

/// <summary>A runtime with the event system and helpers to build interface objects and drive the pointer.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Runtime = new EngineRuntime { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        Events = UiEventSystem.Install(Runtime);
    }

    public EngineRuntime Runtime { get; }

    public UiEventSystem Events { get; }

    /// <summary>A screen canvas without a camera: reference units times the scale factor are screen pixels.</summary>
    public Canvas ScreenCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var obj = RectTransform.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A screen canvas covering an interface camera's view.</summary>
    public Canvas CameraCanvas(Camera camera, float planeDistance = 100f)
    {
        var canvas = RectTransform.CreateObject("canvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = planeDistance;
        // Refresh comes last so that it works with the camera and plane distance just assigned.
        canvas.Refresh();
        return canvas;
    }

    public static Camera MakeCamera(bool orthographic, Vector3 position = default, Quaternion? rotation = null)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Position = position;
        // The parameter is nullable because a default Quaternion is all zeros, which is not the
        // identity rotation.
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 9.6f;
        return cam;
    }

    /// <summary>An image with bottom-left anchors at (x, y) in the parent, w x h, pivot at its bottom-left.</summary>
    public static T Add<T>(Transform parent, string name, float x, float y, float w, float h) where T : Graphic, new()
    {
        var obj = RectTransform.CreateObject(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        // With both anchors at the same point the parent's size adds nothing, so SizeDelta is the
        // element's full size.
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return obj.AddComponent<T>();
    }

    public static Image Image(Transform parent, string name, float x, float y, float w, float h) => Add<Image>(parent, name, x, y, w, h);

    /// <summary>
    /// Leaves the button state alone, so between Down and Up this moves a pressed pointer.
    /// </summary>
    public void Move(float x, float y)
    {
        Runtime.Input.SetPointerPosition(new Vector2(x, y));
        Runtime.Step(0.016f);
    }

    public void Down(float x, float y)
    {
        // Position and press are both set before the step, so the same frame sees the press at its
        // new place.
        Runtime.Input.SetPointerPosition(new Vector2(x, y));
        Runtime.Input.SetPointerDown(true);
        Runtime.Step(0.016f);
    }

    public void Up(float x, float y)
    {
        Runtime.Input.SetPointerPosition(new Vector2(x, y));
        Runtime.Input.SetPointerDown(false);
        Runtime.Step(0.016f);
    }

    public void Tap(float x, float y)
    {
        // Press and release take a step each; set within one step, the release would overwrite the
        // press before a frame saw it.
        Down(x, y);
        Up(x, y);
    }

    public void Dispose() => Runtime.Dispose();
}
