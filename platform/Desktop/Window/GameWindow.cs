using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The native window and the real-time loop: each frame it hands the runtime the real frame time and draws in
/// the runtime's <see cref="Runtime.Draw"/> event: the 3D scene, world overlays (particles), then screen overlays
/// (the interface). F11 or Alt+Enter toggles fullscreen, F12 saves a picture. What the game asks of the window
/// (<see cref="RenderWorld.Window"/>: mode, size, vsync, frame-rate cap, multisampling) applies on the next frame.
/// <para>
/// The loop paces frames itself: while a frame waits for its time it keeps polling events every millisecond or
/// so and latches what they bring, so a click whose press and release fall between two frames still counts.
/// </para>
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly WindowOptions _options;
    private readonly List<IOverlayDrawer> _overlays = [];
    private Runtime? _runtime;
    private SceneRenderer? _renderer;
    private bool _audioOpened;
    private bool _screenshotRequested;

    // The frame clock runs across calls of Run: a caller that runs a frame at a time (FrameLimit 1) still gets each
    // frame's real length as its step, not the moment since that call began.
    private readonly Stopwatch _frameClock = new();
    private double _frameStart;
    private double _stepCarry;
    private string? _screenshotPath;
    private RaylibInputDevice? _input;
    private readonly WindowPlacement _placement = new();
    private int _appliedWindowVersion = -1;
    private bool _vsyncOn;

    /// <summary>The folder in the data folder where F12 puts its pictures.</summary>
    public const string ScreenshotsFolder = "screenshots";

    /// <summary>The one line the game writes when it finds no sound device.</summary>
    public const string NoSoundLine = "No sound device found: the game runs without sound.";

    private readonly LibraryCapture _libraryCapture = new();

    public GameWindow(WindowOptions options) => _options = options;

    /// <summary>Frames completed so far.</summary>
    public int FrameCount { get; private set; }

    public SceneRenderer? Renderer => _renderer;

    /// <summary>The OpenGL renderer string of the window's context.</summary>
    public string Renderer3D { get; private set; } = "";

    /// <summary>Whether the window asked the driver to multisample.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>When set, each frame's stages are timed into it (see <see cref="FrameProfile"/>).</summary>
    public FrameProfile? Profile { get; set; }

    public IReadOnlyList<IOverlayDrawer> Overlays => _overlays;

    /// <summary>Adds a drawer; drawers keep the order of their stage, then of <see cref="IOverlayDrawer.Order"/>.</summary>
    public void AddOverlay(IOverlayDrawer drawer)
    {
        var at = _overlays.Count;
        while (at > 0 && (_overlays[at - 1].Stage > drawer.Stage || (_overlays[at - 1].Stage == drawer.Stage && _overlays[at - 1].Order > drawer.Order))) at--;
        _overlays.Insert(at, drawer);
    }

    public void RemoveOverlay(IOverlayDrawer drawer) => _overlays.Remove(drawer);

    /// <summary>Saves a picture at the end of this frame: to <paramref name="path"/>, or like F12 into the screenshot folder.</summary>
    public void RequestScreenshot(string? path = null)
    {
        _screenshotRequested = true;
        _screenshotPath = path;
    }

    /// <summary>Opens the window and the audio device and connects them to <paramref name="runtime"/>.</summary>
    public void Open(Runtime runtime)
    {
        if (_runtime is not null) throw new InvalidOperationException("The window is already open.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        // Multisampling on a processor-drawn context costs several times the frame. The driver is known only
        // once a window is open, and reopening one is fragile, so the choice is made from what the system shows.
        var softwareLikely = GlDriver.SoftwareLikely();
        Multisampled = _options.Msaa && (_options.MsaaOnSoftware || !softwareLikely);
        if (_options.Msaa && !Multisampled) runtime.Logs.Info("No graphics device found: drawing on the processor, multisampling off.");
        Raylib.SetConfigFlags(Multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        // The sound device opens on another thread while the window does (each takes a few hundredths of a second).
        var audio = Task.Run(OpenAudioDevice);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady() && Multisampled)
        {
            runtime.Logs.Warning("The window could not open with multisampling; trying without.");
            Multisampled = false;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        }
        if (!Raylib.IsWindowReady())
        {
            if (audio.GetAwaiter().GetResult()) Raylib.CloseAudioDevice();
            throw new InvalidOperationException("The game window could not open (is there a display?).");
        }
        Renderer3D = GlDriver.Renderer;
        if (Multisampled && !_options.MsaaOnSoftware && GlDriver.IsSoftware(Renderer3D))
            runtime.Logs.Info($"Drawing on the processor ({Renderer3D}): --no-msaa makes frames several times cheaper.");
        _runtime = runtime;
        runtime.Clock.MaximumDeltaTime = _options.MaxFrameTime;
        SetIcon(runtime.Logs);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // Frames are paced by Run (polling input while they wait), not by raylib's own wait.
        Raylib.SetTargetFPS(0);
        var window = runtime.Rendering.Window;
        window.Mode = _options.Mode;
        window.VSync = _options.VSync;
        window.FrameRateCap = _options.TargetFps;
        window.AntiAliasing = Multisampled;
        // Offered where the context multisamples, or where a graphics device could at the next start.
        window.AntiAliasingAvailable = Multisampled || (!softwareLikely && !GlDriver.IsSoftware(Renderer3D));
        window.MonitorModes = WindowPlacement.MonitorModes();
        _vsyncOn = _options.VSync;
        ApplyWindowSettings(runtime);

        _audioOpened = audio.GetAwaiter().GetResult();
        if (!_audioOpened) runtime.Logs.Warning(NoSoundLine);
        _input = new RaylibInputDevice();
        runtime.Input.Device = _input;
        runtime.Audio.Device = new RaylibAudioDevice();

        PngDecoder.Register();
        _renderer = new SceneRenderer(runtime.Logs);
        runtime.Rendering.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Draw += DrawFrame;
    }

    /// <summary>Opens the sound device; false when there is none. Without one, both ALSA and raylib would print their
    /// complaints: the library is quiet meanwhile and the game says it in one line instead.</summary>
    private static bool OpenAudioDevice()
    {
        QuietSoundLibrary.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    private void SetIcon(LogBook logs)
    {
        if (_options.IconPath is not { } path) return;
        if (!File.Exists(path))
        {
            logs.Warning($"No window icon: {path} is missing.");
            return;
        }
        var icon = Raylib.LoadImage(path);
        if (icon.Width == 0) logs.Warning($"No window icon: {path} is not a readable PNG.");
        else Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        var runtime = _runtime ?? throw new InvalidOperationException("Open the window first.");
        var screenshotTaken = false;
        var elapsed = 0.0;
        var endFrame = FrameCount + _options.FrameLimit;
        var clock = _frameClock;
        if (!clock.IsRunning) clock.Start();
        while (!Raylib.WindowShouldClose() && !runtime.Host.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            // The clock cuts a long frame to MaxFrameTime (set when the window opened). Frames step by whole
            // milliseconds, the rest carried into the next: game time keeps to the clock, and a recorded play
            // repeats a few steps instead of a new one every frame (a replay stays a few kilobytes a minute).
            var dt = 1f / 60f;
            if (FrameCount > 0)
            {
                var owed = now - _frameStart + _stepCarry;
                var step = Math.Round(owed * 1000.0) / 1000.0;
                _stepCarry = owed - step;
                dt = (float)step;
            }
            _frameStart = now;
            HandleWindowKeys(runtime);
            runtime.Rendering.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.Input.CaptureEnabled = Raylib.IsWindowFocused();

            Profile?.BeginFrame();
            Raylib.BeginDrawing();
            runtime.Step(dt);
            elapsed += runtime.Clock.UnscaledDeltaTime;
            FrameCount++;
            // A slow frame has no wait to poll in: one more poll between its work and its presentation halves
            // the stretch in which a short click could come and go unseen.
            Raylib.PollInputEvents();
            _input?.Latch();

            if (!screenshotTaken && _options.ScreenshotPath is { } path &&
                ((_options.ScreenshotFrame is { } frame && FrameCount >= frame) || (_options.ScreenshotTime is { } time && elapsed >= time)))
            {
                Screenshot.Save(path, runtime.Logs);
                screenshotTaken = true;
            }
            if (_screenshotRequested)
            {
                _screenshotRequested = false;
                var folder = _options.ScreenshotFolder ?? Path.Combine(runtime.Host.PersistentDataPath, ScreenshotsFolder);
                Screenshot.Save(_screenshotPath ?? Path.Combine(folder, $"HushHouse-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), runtime.Logs);
                _screenshotPath = null;
            }
            _libraryCapture.BeforeFrameEnd();
            Raylib.EndDrawing();
            _libraryCapture.AfterFrame();
            _input?.Latch();
            Profile?.PresentDone();
            if (_options.FrameLimit > 0 && FrameCount >= endFrame) break;
            WaitForFrameTime(clock, _frameStart + FramePacing.FrameLength(runtime.Rendering.Window));
        }
    }

    /// <summary>Until the next frame is due, polls events about every millisecond and latches what they bring.</summary>
    private void WaitForFrameTime(Stopwatch clock, double due)
    {
        while (clock.Elapsed.TotalSeconds < due)
        {
            var left = due - clock.Elapsed.TotalSeconds;
            if (left > 0.0015) Thread.Sleep(1);
            Raylib.PollInputEvents();
            _input?.Latch();
            if (left <= 0.0015) break;
        }
    }

    private void DrawFrame()
    {
        var runtime = _runtime!;
        Profile?.UpdateDone();
        var view = _renderer!.Draw(runtime.Rendering, _overlays);
        if (Profile is { } profile)
        {
            profile.DrawCalls = _renderer.DrawCalls;
            profile.Triangles = _renderer.Triangles;
            profile.LightsPerDraw = _renderer.DrawCalls == 0 ? 0 : _renderer.LightsPerDrawTotal / (double)_renderer.DrawCalls;
            profile.SceneDone();
        }
        for (var i = 0; i < _overlays.Count; i++)
            if (_overlays[i].Stage == OverlayStage.Screen) _overlays[i].Draw(view);
        Profile?.OverlaysDone();
    }

    private void HandleWindowKeys(Runtime runtime)
    {
        var input = _input!;
        var altEnter = input.AltEnter;
        var f11 = input.WentDown(Key.F11);
        // The keys of window shortcuts are the window's: the game does not see them as presses.
        if (altEnter) input.Swallow(Key.Return);
        if (f11) input.Swallow(Key.F11);
        // A key press flips between a window and the borderless kind; otherwise the game's request applies.
        if (f11 || altEnter) _placement.Apply(WindowPlacement.Current == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed, null);
        else if (runtime.Rendering.Window.Version != _appliedWindowVersion) ApplyWindowSettings(runtime);
        runtime.Rendering.Window.ReportMode(WindowPlacement.Current);
        if (input.WentDown(Key.F12))
        {
            input.Swallow(Key.F12);
            RequestScreenshot();
        }
    }

    /// <summary>The mode and size, vsync and multisampling the game asked for; the frame-rate cap is read by the loop itself.</summary>
    private void ApplyWindowSettings(Runtime runtime)
    {
        var window = runtime.Rendering.Window;
        _appliedWindowVersion = window.Version;
        _placement.Apply(window.Mode, window.Size);
        if (window.VSync != _vsyncOn)
        {
            _vsyncOn = window.VSync;
            if (_vsyncOn) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        // A multisampled context can stop and start smoothing edges; one made without it needs the next start.
        if (Multisampled) GlDriver.SetMultisample(window.AntiAliasing);
        runtime.Logs.Info(WindowLine(window));
    }

    /// <summary>The line the window writes when it applies the game's settings.</summary>
    public static string WindowLine(WindowSettings window) =>
        $"Window: {window.Mode}, vsync {(window.VSync ? "on" : "off")}, frame-rate cap {(window.FrameRateCap > 0 ? window.FrameRateCap.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}, anti-aliasing {(window.AntiAliasing ? "on" : "off")}";

    public void Dispose()
    {
        if (_runtime is null) return;
        _runtime.Draw -= DrawFrame;
        _runtime.Input.Device = null;
        _input?.Dispose();
        _input = null;
        // Sounds are released before the device that owns them closes.
        var audio = _runtime.Audio.Device;
        _runtime.Audio.Device = null;
        audio?.Dispose();
        if (_audioOpened) Raylib.CloseAudioDevice();
        _renderer?.Dispose();
        _renderer = null;
        Raylib.CloseWindow();
        _runtime = null;
    }
}
