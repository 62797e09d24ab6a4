using System.Diagnostics;
using Raylib_cs;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting.Raylib;
using Squadforge.Engine.Platform;
using Squadforge.Engine.Storage;
using Color = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// The desktop window: a resizable portrait window that keeps 9:16 by letterboxing, real input,
/// 60 frames a second. Focus loss, minimising and closing (also SIGTERM and SIGINT) reach the
/// behaviours' focus, pause and quit callbacks; F12 saves a screenshot into the data folder.
/// </summary>
public sealed class RaylibHost : Host
{
    /// <summary>Logged once, followed by the milliseconds since the process started.</summary>
    public const string FirstFrameMessage = "First frame shown after ";

    /// <summary>Logged when the window's close button, Alt+F4 or the window manager closed it.</summary>
    public const string WindowClosedMessage = "Window closed; quitting.";

    private static readonly Color BarColour = new(18, 22, 30, 255);
    private readonly IGame _game;
    private readonly RaylibUiBackend _ui = new();
    private readonly RaylibWorldBackend _world = new();
    private readonly StartUpCurtain _curtain = new();
    private bool _windowOpen;
    private bool _firstShown;
    private bool _wasFocused = true;
    private bool _wasMinimised;
    private long _bytesStart;
    private long _updateStart;

    /// <summary>
    /// Opens the window and boots the game in it. Without a display it throws
    /// <see cref="NoDisplayException"/> before raylib is asked for a window.
    /// </summary>
    public RaylibHost(IGame game, IKeyValueStore store, HostOptions options)
        : base(store, options)
    {
        _game = game;
        try
        {
            // The native start in its proven order: the quit signals, the window and its graphics
            // context, and only then the runtime and everything that may touch raylib or the GPU.
            ListenForQuitSignals();
            OpenWindow();
            CreateRuntime();
            Runtime.CatchBehaviourExceptions = true;
            _ui.Initialize();
            _world.Initialize();
            Rl.SetTargetFPS(Options.Uncapped ? 0 : 60);
            UpdateView();
            Boot(game);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Draw calls the world took in the last frame.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>The game view in window pixels of the last frame.</summary>
    public Core.Rect GameView { get; private set; }

    /// <summary>The window's close button, Alt+F4 and the window manager's close all arrive as the same request.</summary>
    protected override string? CloseRequest => Rl.WindowShouldClose() ? WindowClosedMessage : null;

    private void OpenWindow()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!Options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        // Without a display raylib only warns and then crashes inside InitWindow, so ask the X server
        // first, and stay connected until raylib has its own connection.
        using (DisplayConnection.TryOpen() ?? throw new NoDisplayException(NoDisplayMessage))
        {
            Rl.InitWindow(Options.WindowWidth, Options.WindowHeight, "Squadforge");
        }

        if (!Rl.IsWindowReady())
        {
            throw new NoDisplayException(NoDisplayMessage);
        }

        _windowOpen = true;

        Rl.SetWindowMinSize(180, 320);
        Rl.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>The quit callbacks first, then the GPU resources, the runtime, and last the window.</summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing && HasRuntime)
        {
            Runtime.Quit();
        }

        if (disposing)
        {
            _world.Dispose();
            _ui.Dispose();
        }

        base.Dispose(disposing);
        if (disposing && _windowOpen)
        {
            _windowOpen = false;
            Rl.CloseWindow();
        }
    }

    public const string NoDisplayMessage = "No display found; run under a desktop session or xvfb-run, or use --headless";

    /// <summary>The exit code of a start without a display (shared with a second copy of the game on the same data folder).</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Whether the X server that the window would open on answers.</summary>
    public static bool HasDisplay()
    {
        using var display = DisplayConnection.TryOpen();
        return display != null;
    }

    protected override void BeginFrame()
    {
        var focused = Rl.IsWindowFocused();
        if (focused != _wasFocused)
        {
            _wasFocused = focused;
            Runtime.SetFocused(focused);
        }

        var minimised = Rl.IsWindowMinimized();
        if (minimised != _wasMinimised)
        {
            _wasMinimised = minimised;
            Runtime.SetPaused(minimised);
        }

        if (Runtime.Clock.TargetFrameRate > 0 && !Options.Uncapped)
        {
            Rl.SetTargetFPS(Runtime.Clock.TargetFrameRate);
        }

        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _updateStart = Stopwatch.GetTimestamp();
        UpdateView();
        ReadInput(Runtime.Input);
    }

    // A long stall (dragging the window, a breakpoint) must not turn into one giant step.
    protected override float FrameDelta() => MathF.Min(Rl.GetFrameTime(), 0.1f);

    /// <summary>Draws the frame, or an empty view while the game is not ready to show; the last frame of a run may be saved.</summary>
    protected override void EndFrame()
    {
        var updateTicks = Stopwatch.GetTimestamp() - _updateStart;
        var screenshot = IsLastFrameOfRun ? Options.ScreenshotPath : null;
        if (_curtain.IsLifted || _curtain.ShowFrame(_game.IsReadyToShow(Runtime)))
        {
            Draw(screenshot, updateTicks, _bytesStart);
            ReportFirstFrame(ref _firstShown);
        }
        else
        {
            DrawEmpty(screenshot);
        }
    }

    private void UpdateView()
    {
        GameView = Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Runtime.ScreenWidth = Math.Max(1, (int)GameView.Width);
        Runtime.ScreenHeight = Math.Max(1, (int)GameView.Height);
    }

    private void ReadInput(InputState input)
    {
        var mouse = Rl.GetMousePosition();
        input.SetPointerPosition(Letterbox.ToScreen(GameView, mouse.X, mouse.Y));
        input.SetPointerDown(Rl.IsMouseButtonDown(MouseButton.Left));
        if (input.SystemCursorHidden != Rl.IsCursorHidden())
        {
            if (input.SystemCursorHidden)
            {
                Rl.HideCursor();
            }
            else
            {
                Rl.ShowCursor();
            }
        }
        foreach (var (ours, theirs) in RaylibKeys.Map)
        {
            input.SetKey(ours, Rl.IsKeyDown(theirs));
        }

        // The press queue also holds keys pressed and released between two frames.
        for (var pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            if (RaylibKeys.TryOurs((KeyboardKey)pressed, out var ours))
            {
                input.TapKey(ours);
            }
        }
    }

    private void Draw(string? screenshotPath, long updateTicks, long bytesStart)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColour);
        // The clear above may wait for the GPU to finish the last frame; our own work is timed from here.
        var drawStart = Stopwatch.GetTimestamp();
        _world.Draw(Runtime, GameView);
        DrawCallsLastFrame = _world.DrawCallsLastFrame;
        Rl.BeginScissorMode((int)GameView.X, (int)GameView.Y, (int)GameView.Width, (int)GameView.Height);
        _ui.Draw(Runtime, GameView, Rl.GetScreenHeight());
        DrawHapticPulse();
        Rl.EndScissorMode();
        var drawTicks = Stopwatch.GetTimestamp() - drawStart - _ui.LastFlushTicks;
        var workTicks = updateTicks + drawTicks;
        if (screenshotPath != null)
        {
            SaveScreen(screenshotPath);
        }
        else if (Runtime.Input.GetKeyDown(Key.F12) && Options.DataDirectory != null)
        {
            var path = Path.Combine(Options.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            SaveScreen(path);
        }

        // The frame's own work ends here; EndDrawing then waits for the display.
        Options.FrameObserver?.Invoke(new FrameWork(
            workTicks * 1000.0 / Stopwatch.Frequency,
            _ui.LastFlushTicks * 1000.0 / Stopwatch.Frequency,
            GC.GetAllocatedBytesForCurrentThread() - bytesStart,
            DrawCallsLastFrame,
            Rl.GetFrameTime()));
        Rl.EndDrawing();
    }

    /// <summary>A frame of the start-up: the window stays responsive, but shows no half-built screen.</summary>
    private static void DrawEmpty(string? screenshotPath)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColour);
        if (screenshotPath != null)
        {
            SaveScreen(screenshotPath);
        }

        Rl.EndDrawing();
    }

    /// <summary>The first frame shown takes input from the next one on; the start-up benchmark reads this line.</summary>
    private static void ReportFirstFrame(ref bool reported)
    {
        if (reported)
        {
            return;
        }

        reported = true;
        var started = Process.GetCurrentProcess().StartTime;
        Log.Info(FirstFrameMessage + ((DateTime.Now - started).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture)) + " ms");
    }

    private void DrawHapticPulse()
    {
        var haptics = Runtime.GetSystem<HapticsSystem>();
        var intensity = haptics?.PulseIntensity ?? 0f;
        if (intensity <= 0.01f)
        {
            return;
        }

        var alpha = (byte)(Math.Clamp(intensity, 0f, 1f) * 255f);
        var thickness = MathF.Max(3f, GameView.Width * 0.012f);
        var rect = new Rectangle(GameView.X, GameView.Y, GameView.Width, GameView.Height);
        Rl.DrawRectangleLinesEx(rect, thickness, new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    private static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, full))
            {
                Log.Error($"Could not save the screenshot to '{full}'.");
            }
            else
            {
                Log.Info($"Screenshot saved to {full}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
