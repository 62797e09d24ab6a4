using System.Diagnostics;
using Raylib_cs;
using Squadforge.Engine.Audio;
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
/// behaviours' focus, pause and quit callbacks; F11 switches to the whole monitor and back, F12
/// saves a screenshot into the data folder. While minimised it draws nothing and sleeps between
/// frames; while it has no focus it draws at <see cref="UnfocusedFrameRate"/>.
/// </summary>
public sealed class RaylibHost : Host
{
    /// <summary>Logged once, followed by the milliseconds since the process started.</summary>
    public const string FirstFrameMessage = "First frame shown after ";

    /// <summary>Logged when the window's close button, Alt+F4 or the window manager closed it.</summary>
    public const string WindowClosedMessage = "Window closed; quitting.";

    /// <summary>Frames a second while the window is visible but has lost the focus (the game is paused then).</summary>
    public const int UnfocusedFrameRate = 15;

    /// <summary>How long a frame sleeps while the window is minimised: the game only listens for its return.</summary>
    public const int MinimisedSleepMilliseconds = 100;

    private static readonly Color BarColour = new(18, 22, 30, 255);
    private readonly IGame _game;
    private readonly RaylibUiBackend _ui = new();
    private readonly RaylibWorldBackend _world = new();
    private readonly StartUpCurtain _curtain = new();
    private RaylibAudioDevice? _audio;
    private bool _windowOpen;
    private bool _firstShown;
    private bool _wasFocused = true;
    private bool _wasMinimised;
    private long _bytesStart;
    private long _updateStart;
    private int _frameRate;
    private long _minimisedSince;
    private System.Numerics.Vector2 _windowedPosition;
    private int _windowedWidth;
    private int _windowedHeight;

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
            _audio = RaylibAudioDevice.TryOpen();
            AudioSystem.Install(Runtime).Attach(_audio);
            Runtime.CatchBehaviourExceptions = true;
            _ui.Initialize();
            _world.Initialize();
            _frameRate = Options.Uncapped ? 0 : 60;
            Rl.SetTargetFPS(_frameRate);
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

    /// <summary>Borderless at the monitor's size (F11); the letterbox keeps the game view centred in it.</summary>
    public override bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Borderless at the size of the monitor the window is on, or back to the window's own size and
    /// place before it. Not the exclusive mode: that would switch the monitor to the window's size.
    /// </summary>
    public override void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedPosition = Rl.GetWindowPosition();
            _windowedWidth = Rl.GetScreenWidth();
            _windowedHeight = Rl.GetScreenHeight();
            Rl.ToggleBorderlessWindowed();
            // raylib also keeps the window above all others; then another program switched to
            // (the game paused meanwhile) would stay hidden behind it.
            Rl.ClearWindowState(ConfigFlags.TopmostWindow);
            var monitor = Rl.GetCurrentMonitor();
            Log.Info($"Fullscreen on the {Rl.GetMonitorWidth(monitor)} x {Rl.GetMonitorHeight(monitor)} monitor.");
            return;
        }

        Rl.ToggleBorderlessWindowed();
        // Size first, then place: the other order lands the window off by the size change.
        if (_windowedWidth > 0 && _windowedHeight > 0)
        {
            Rl.SetWindowSize(_windowedWidth, _windowedHeight);
            Rl.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }

        Log.Info($"Windowed again at {_windowedWidth} x {_windowedHeight}.");
    }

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
        _audio?.Dispose();
        _audio = null;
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
        var minimised = Rl.IsWindowMinimized();
        if (focused != _wasFocused || minimised != _wasMinimised)
        {
            _wasFocused = focused;
            _wasMinimised = minimised;
            _minimisedSince = Stopwatch.GetTimestamp();
            ReportWindowState(focused, minimised);
        }

        SetFrameRate(focused);

        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _updateStart = Stopwatch.GetTimestamp();
        UpdateView();
        ReadInput(Runtime.Input);
    }

    // A long stall (dragging the window, a breakpoint) must not turn into one giant step. raylib
    // times only the frames it draws, so a minimised frame measures its own sleep.
    protected override float FrameDelta() => MathF.Min(_wasMinimised ? MinimisedFrameSeconds() : Rl.GetFrameTime(), 0.1f);

    private float MinimisedFrameSeconds()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)((now - _minimisedSince) / (double)Stopwatch.Frequency);
        _minimisedSince = now;
        return seconds;
    }

    /// <summary>The game's own rate (60 unless it asks otherwise) while focused, a low one while not; none for benchmarks.</summary>
    private void SetFrameRate(bool focused)
    {
        if (Options.Uncapped)
        {
            return;
        }

        var rate = !focused ? UnfocusedFrameRate : Runtime.Clock.TargetFrameRate > 0 ? Runtime.Clock.TargetFrameRate : 60;
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Rl.SetTargetFPS(rate);
        }
    }

    /// <summary>Draws the frame, or an empty view while the game is not ready to show; the last frame of a run may be saved.</summary>
    protected override void EndFrame()
    {
        if (_wasMinimised)
        {
            // Nothing to see: no drawing, no busy loop; only the window's events are read, so its
            // return is noticed. (EndDrawing would read them, but would also swap a hidden buffer.)
            Thread.Sleep(MinimisedSleepMilliseconds);
            Rl.PollInputEvents();
            return;
        }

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

        // Read like F12 from the frame's key presses, which also hold a tap quicker than a frame;
        // the next frame fits the game view to the new size.
        if (Runtime.Input.GetKeyDown(Key.F11))
        {
            ToggleFullscreen();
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
        if (!input.PointerDrivenByCode)
        {
            var mouse = Rl.GetMousePosition();
            input.SetPointerPosition(Letterbox.ToScreen(GameView, mouse.X, mouse.Y));
            input.SetPointerDown(Rl.IsMouseButtonDown(MouseButton.Left));
            input.AddScroll(Rl.GetMouseWheelMove());
        }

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
