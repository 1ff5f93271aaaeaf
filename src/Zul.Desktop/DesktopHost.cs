using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zul.Platform;

namespace Zul.Desktop;

/// <summary>The window: frame loop with real time, mouse input, drawing, screenshots and an orderly exit.</summary>
public sealed class DesktopHost
{
    /// <summary>The window opens at this size: 720×1280 at three quarters, fits a 1080p screen.</summary>
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Zul · 星辉修仙";

    readonly Engine _engine;
    readonly HostOptions _options;
    readonly FontFile _font;
    readonly FontFile? _latin;
    volatile bool _signalled;

    public DesktopHost(Engine engine, HostOptions options, FontFile font, FontFile? latin)
    {
        _engine = engine;
        _options = options;
        _font = font;
        _latin = latin;
    }

    /// <summary>Called once when the host ends, after the world's exit handlers (save queues are drained there).</summary>
    public Action? OnExit { get; set; }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; the process exit code.</summary>
    public int Run()
    {
        using var current = _engine.AsCurrent();
        // Ctrl+C or a kill ends the loop like a closed window, so saves are flushed.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 driver?).");
            return 1;
        }
        GlyphAtlas? atlas = null;
        SpriteTextures? sprites = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game, not to closing it
            Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
            if (_options.Screenshot == null) FitToMonitor(); // screenshots keep the size they promise
            atlas = new GlyphAtlas(_font, _latin);
            sprites = new SpriteTextures();
            var renderer = new UiRenderer(atlas, sprites);
            var pointer = new PointerInput(_engine);
            Log.Info($"Window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, font {_font.Path}" +
                (_latin != null ? $" with Latin from {_latin.Path}" : "") + $", scene {_engine.Scenes.Active.Name}.");
            return Loop(renderer, pointer);
        }
        catch (FontException e)
        {
            Log.Error("Font: " + e.Message);
            return 3;
        }
        finally
        {
            _engine.NotifyExiting();
            try { OnExit?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "Exit hook"); }
            atlas?.Dispose();
            sprites?.Dispose();
            Raylib.CloseWindow();
            Log.Info("Closed.");
        }
    }

    void OnSignal(PosixSignalContext ctx)
    {
        ctx.Cancel = true;
        _signalled = true;
    }

    /// <summary>The frame rate every scene is held at until the game sets its own.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>A picture that has not changed is still drawn again this often, in case the desktop lost it.</summary>
    const int RefreshFrames = 30;

    int Loop(UiRenderer renderer, PointerInput pointer)
    {
        var clock = Stopwatch.StartNew();
        double last = 0, deadline = 0;
        int frame = 0, sinceDrawn = 0;
        var report = _options.ReportFrom is { } from ? new FrameReport(from) : null;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested && !_signalled)
        {
            var vp = UiRenderer.ViewportFor(_engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Input goes to what the player saw last frame.
            pointer.Order = renderer.LastOrder;
            DeliverInput(pointer, vp);

            if (ScriptedClicks(frame) is { } clickError) return BadClick(clickError);
            double now = clock.Elapsed.TotalSeconds;
            _engine.Tick(_options.FixedStep ? FixedFrameSeconds : now - last);
            last = now;

            // The tick may have loaded another scene with another canvas.
            int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
            vp = UiRenderer.ViewportFor(_engine, sw, sh);
            frame++;
            bool last_frame = _options.Frames > 0 && frame >= _options.Frames;
            bool shot = last_frame && _options.Screenshot != null;
            bool changed = renderer.Prepare(_engine, vp, sw, sh);
            bool shotOk = true, drawn = changed || shot || sinceDrawn >= RefreshFrames;
            if (drawn)
            {
                Raylib.BeginDrawing();
                renderer.Draw(sw, sh);
                // Read the frame before the buffers swap; after EndDrawing the back buffer is undefined.
                if (shot) shotOk = Screenshot(_options.Screenshot!);
                Raylib.EndDrawing();
                sinceDrawn = 0;
            }
            else
            {
                // The window keeps showing the last picture; only the input is read.
                Raylib.PollInputEvents();
                sinceDrawn++;
            }
            report?.Count(frame, drawn);
            if (!shotOk) return 1;
            if (last_frame) break;
            HoldFrameRate(clock, ref deadline);
        }
        report?.Print();
        if (_engine.QuitRequested) Log.Info($"The game quit at frame {frame}.");
        if (PendingClickWithoutObject() is { } missing) return BadClick(missing);
        return 0;
    }

    // The cap is the host's own, so a scene that never sets one is held at the default from its first frame.
    void HoldFrameRate(Stopwatch clock, ref double deadline)
    {
        int fps = _options.FixedStep ? 0 : _engine.TargetFrameRate > 0 ? _engine.TargetFrameRate : DefaultFrameRate;
        if (fps <= 0) return;
        double period = 1.0 / fps, now = clock.Elapsed.TotalSeconds;
        deadline += period;
        if (deadline > now) Raylib.WaitTime(deadline - now);
        // A frame that ran long starts the count again rather than hurrying the next ones.
        else if (now - deadline > period) deadline = now;
    }

    // A script that names no object is wrong, not slow: say so and fail, rather than exit 0 without the click.
    static int BadClick(string message)
    {
        Log.Error(message);
        Console.Error.WriteLine("Zul: " + message);
        return Program.ExitUsage;
    }

    string? PendingClickWithoutObject()
    {
        if (_nextClick >= _options.Clicks.Count) return null;
        var (path, at) = _options.Clicks[_nextClick];
        using var current = _engine.AsCurrent();
        return UiTree.Find(_engine, path) == null ? NoObject(path, at) : null;
    }

    static string NoObject(string path, int frame) => $"--click {path}@{frame}: there is no object at that path.";

    /// <summary>The frame length of <c>--fixed-step</c>, the game's own 60 frames a second.</summary>
    const double FixedFrameSeconds = 1.0 / 60.0;

    int _nextClick;

    // Scripted clicks go through the same buttons as the mouse; one that cannot be clicked yet waits, and
    // so does one whose root object is not there yet (its scene has not loaded). A path under a root that
    // is there but naming no object, or no button, is an error.
    string? ScriptedClicks(int frame)
    {
        var clicks = _options.Clicks;
        if (_nextClick >= clicks.Count || clicks[_nextClick].Frame > frame) return null;
        var (path, at) = clicks[_nextClick];
        using var current = _engine.AsCurrent();
        var target = UiTree.Find(_engine, path);
        if (target == null)
            return UiTree.Find(_engine, path.Split('/')[0]) != null ? NoObject(path, at) : null;
        var button = target.GetComponent<Button>();
        if (button == null) return $"--click {path}@{at}: the object at that path is not a button.";
        if (!button.Interactable || !button.Click()) return null;
        Log.Info($"Clicked {path} at frame {frame}.");
        _nextClick++;
        return null;
    }

    static void DeliverInput(PointerInput pointer, Viewport vp)
    {
        // Off the window the pointer is nowhere, so hovered buttons let go of their hover.
        var p = Raylib.IsCursorOnScreen() ? vp.ToReference(Raylib.GetMousePosition()) : new System.Numerics.Vector2(-1e6f, -1e6f);
        pointer.Move(p);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer.Down(p);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pointer.Up(p);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) pointer.Wheel(p, wheel);
    }

    static bool Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot {image.Width}×{image.Height} written to {path}.");
        else Log.Error($"Could not write the screenshot {path}.");
        return ok;
    }

    // Small screens get a smaller window of the same shape rather than one that runs off the bottom.
    static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0 || (mh >= WindowHeight + 60 && mw >= WindowWidth)) return;
        float s = Math.Min((mh - 60f) / WindowHeight, (float)mw / WindowWidth);
        if (s <= 0.3f) return;
        Raylib.SetWindowSize((int)(WindowWidth * s), (int)(WindowHeight * s));
    }
}
