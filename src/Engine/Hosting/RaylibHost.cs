using System.Diagnostics;
using System.Runtime.InteropServices;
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
public sealed class RaylibHost
{
    /// <summary>Logged once, followed by the milliseconds since the process started.</summary>
    public const string FirstFrameMessage = "First frame shown after ";

    /// <summary>Logged when the window's close button, Alt+F4 or the window manager closed it.</summary>
    public const string WindowClosedMessage = "Window closed; quitting.";

    private static readonly Color BarColour = new(18, 22, 30, 255);
    private readonly HostOptions _options;

    public RaylibHost(HostOptions options) => _options = options;

    /// <summary>Draw calls the world took in the last frame.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>The game view in window pixels of the last frame.</summary>
    public Core.Rect GameView { get; private set; }

    public int Run(IGame game, IKeyValueStore store)
    {
        // SIGTERM and SIGINT end the run like a closed window: the quit callbacks save, then exit 0.
        using var signals = new QuitSignals();

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!_options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        // Without a display raylib only warns and then crashes inside InitWindow, so ask the X server first.
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }

        Rl.InitWindow(_options.WindowWidth, _options.WindowHeight, "Squadforge");
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }

        Rl.SetWindowMinSize(180, 320);
        Rl.SetExitKey(KeyboardKey.Null);
        var ui = new RaylibUiBackend();
        var world = new RaylibWorldBackend();
        var runtime = EngineSetup.CreateRuntime(store, _options.Seed);
        runtime.CatchBehaviourExceptions = true;
        try
        {
            ui.Initialize();
            world.Initialize();
            Rl.SetTargetFPS(_options.Uncapped ? 0 : 60);
            UpdateView(runtime);
            EngineSetup.Boot(runtime, game);
            runtime.Clock.TimeScale = _options.TimeScale;
            Loop(game, runtime, ui, world, signals);
            if (signals.Requested)
            {
                Log.Info($"{signals.Signal} received; quitting.");
            }
            else if (Rl.WindowShouldClose())
            {
                Log.Info(WindowClosedMessage);
            }

            runtime.Quit();
            return 0;
        }
        finally
        {
            world.Dispose();
            ui.Dispose();
            runtime.Dispose();
            Rl.CloseWindow();
        }
    }

    public const string NoDisplayMessage = "No display found; run under a desktop session or xvfb-run, or use --headless";

    /// <summary>The exit code of a start without a display (shared with a second copy of the game on the same data folder).</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Whether the X server that the window would open on answers (raylib's windows are X11 windows on Linux).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Runs frames until the window is asked to close (its close button, Alt+F4 and the window
    /// manager's close all arrive as the same request), a quit signal comes, or the frame limit.
    /// </summary>
    private void Loop(IGame game, EngineRuntime runtime, RaylibUiBackend ui, RaylibWorldBackend world, QuitSignals signals)
    {
        var frame = 0;
        var curtain = new StartUpCurtain();
        var firstShown = false;
        var wasFocused = true;
        var wasMinimised = false;
        while (!Rl.WindowShouldClose() && !signals.Requested)
        {
            var focused = Rl.IsWindowFocused();
            if (focused != wasFocused)
            {
                wasFocused = focused;
                runtime.SetFocused(focused);
            }

            var minimised = Rl.IsWindowMinimized();
            if (minimised != wasMinimised)
            {
                wasMinimised = minimised;
                runtime.SetPaused(minimised);
            }

            if (runtime.Clock.TargetFrameRate > 0 && !_options.Uncapped)
            {
                Rl.SetTargetFPS(runtime.Clock.TargetFrameRate);
            }

            var bytesStart = GC.GetAllocatedBytesForCurrentThread();
            var updateStart = Stopwatch.GetTimestamp();
            UpdateView(runtime);
            ReadInput(runtime.Input);
            // A long stall (dragging the window, a breakpoint) must not turn into one giant step.
            runtime.Step(MathF.Min(Rl.GetFrameTime(), 0.1f));
            var updateTicks = Stopwatch.GetTimestamp() - updateStart;
            frame++;
            var last = _options.Frames.HasValue && frame >= _options.Frames.Value;
            if (curtain.IsLifted || curtain.ShowFrame(game.IsReadyToShow(runtime)))
            {
                Draw(runtime, ui, world, last ? _options.ScreenshotPath : null, updateTicks, bytesStart);
                ReportFirstFrame(ref firstShown);
            }
            else
            {
                DrawEmpty(last ? _options.ScreenshotPath : null);
            }

            if (last)
            {
                break;
            }
        }
    }

    private void UpdateView(EngineRuntime runtime)
    {
        GameView = Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        runtime.ScreenWidth = Math.Max(1, (int)GameView.Width);
        runtime.ScreenHeight = Math.Max(1, (int)GameView.Height);
    }

    private void ReadInput(InputState input)
    {
        var mouse = Rl.GetMousePosition();
        input.SetPointerPosition(Letterbox.ToScreen(GameView, mouse.X, mouse.Y));
        input.SetPointerDown(Rl.IsMouseButtonDown(MouseButton.Left));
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

    private void Draw(EngineRuntime runtime, RaylibUiBackend ui, RaylibWorldBackend world, string? screenshotPath, long updateTicks, long bytesStart)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColour);
        // The clear above may wait for the GPU to finish the last frame; our own work is timed from here.
        var drawStart = Stopwatch.GetTimestamp();
        world.Draw(runtime, GameView);
        DrawCallsLastFrame = world.DrawCallsLastFrame;
        Rl.BeginScissorMode((int)GameView.X, (int)GameView.Y, (int)GameView.Width, (int)GameView.Height);
        ui.Draw(runtime, GameView, Rl.GetScreenHeight());
        DrawHapticPulse(runtime);
        Rl.EndScissorMode();
        var drawTicks = Stopwatch.GetTimestamp() - drawStart - ui.LastFlushTicks;
        var workTicks = updateTicks + drawTicks;
        if (screenshotPath != null)
        {
            SaveScreen(screenshotPath);
        }
        else if (runtime.Input.GetKeyDown(Key.F12) && _options.DataDirectory != null)
        {
            var path = Path.Combine(_options.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            SaveScreen(path);
        }

        // The frame's own work ends here; EndDrawing then waits for the display.
        _options.FrameObserver?.Invoke(new FrameWork(
            workTicks * 1000.0 / Stopwatch.Frequency,
            ui.LastFlushTicks * 1000.0 / Stopwatch.Frequency,
            GC.GetAllocatedBytesForCurrentThread() - bytesStart,
            DrawCallsLastFrame));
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

    private void DrawHapticPulse(EngineRuntime runtime)
    {
        var haptics = runtime.GetSystem<HapticsSystem>();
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
