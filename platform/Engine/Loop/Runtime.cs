using System.Reflection;

namespace Engine;

/// <summary>
/// One running game: its scenes, clock, systems and logs, and the frame loop. Headless by itself; the desktop
/// backend calls <see cref="Step"/> with real frame times and draws in <see cref="Draw"/>. Tests step it directly.
/// The static facades (Time, SceneManager, StoredSettings, Log...) reach the runtime of the calling thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? s_current;

    private PhysicsWorld? _physics;

    public static Runtime Current => s_current ?? throw new InvalidOperationException("No game runtime is running on this thread.");
    public static Runtime? CurrentOrNull => s_current;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (s_current is not null) throw new InvalidOperationException("A game runtime is already running on this thread; dispose it first.");
        s_current = this;
        Logs = new LogBook { Echo = options.EchoLogs };
        var dataFolder = DataFolder.Resolve(options.DataFolder, out var fallbackNotice);
        if (fallbackNotice is not null) Logs.Warning(fallbackNotice);
        Host = new HostServices(Logs, dataFolder, options.DeviceKind, options.Platform ?? RuntimePlatforms.ThisMachine);
        Settings = new SettingsStore(dataFolder, Logs);
        Clock = new Clock { SkipDesignedWaits = options.SkipDesignedWaits };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneSystem(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Animation = new AnimationSystem();
        Audio = new AudioSystem();
        Rendering = new RenderWorld();
        HostMessages = new HostMessageQueue(Logs);
        RemoteConfig = new LocalRemoteConfig(dataFolder, HostMessages, Logs);
    }

    public LogBook Logs { get; }
    public HostServices Host { get; }
    public SettingsStore Settings { get; }
    public ResourceRegistry Resources { get; } = new();
    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneSystem Scenes { get; }
    /// <summary>
    /// The physics world, made the first time something asks for it (a collider, a body, a query): scenes without
    /// physics, the menus among them, never pay for the library's world and its preallocated memory.
    /// </summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }

    /// <summary>The game's random numbers, started again from a known seed whenever a scene opens.</summary>
    public SeededRandom Random { get; } = new();

    private readonly Dictionary<Type, object> _libraryState = [];

    /// <summary>
    /// State a library keeps per running game (registries, single instances), made on first use. Statics would
    /// leak between games run one after another, or side by side on other threads.
    /// </summary>
    public T GetLibraryState<T>() where T : class, new()
    {
        if (!_libraryState.TryGetValue(typeof(T), out var state)) _libraryState[typeof(T)] = state = new T();
        return (T)state;
    }

    /// <summary>The native application the game runs in; null until the backend or a test attaches one.</summary>
    public INativeHost? NativeHost { get; set; }

    /// <summary>The host's messages to scene objects, delivered at the start of each frame.</summary>
    public HostMessageQueue HostMessages { get; }

    public IRemoteConfig RemoteConfig { get; set; }

    /// <summary>Recorded frames being played: while set, each frame takes its real step and its input from them.</summary>
    public InputPlayback? Playback
    {
        get => Input.Playback;
        set => Input.Playback = value;
    }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The backend draws the frame here (3D, then the interface).</summary>
    public event Action? Draw;

    /// <summary>Runs each frame right after drawing (the toolkit's dispatcher uses it).</summary>
    public event Action? GuiPass;

    /// <summary>
    /// One frame. The order is the engine's contract:
    /// 0. the native host's messages sent since the last frame are delivered (between frames, never mid-frame);
    /// 1. queued and background scene loads advance;
    /// 2. the physics steps the scaled time owes, each: Start of new behaviours, FixedUpdate, simulation and
    ///    contact calls, routines waiting for a physics step;
    /// 3. interpolated bodies take their drawn pose between the last two steps; input is sampled;
    /// 4. Start of new behaviours, interface events, Update;
    /// 5. routines and delayed calls that are due;
    /// 6. animation;
    /// 7. LateUpdate;
    /// 8. audio, drawing, the GUI pass;
    /// 9. end-of-frame routines;
    /// 10. deferred destruction.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        if (s_current != this) throw new InvalidOperationException("This runtime belongs to another thread or was disposed.");
        if (InFrame) throw new InvalidOperationException("Step cannot be called from inside a frame.");
        HostMessages.Deliver();
        Playback?.Advance(this, ref realDeltaTime);
        InFrame = true;
        try
        {
            Clock.BeginFrame(realDeltaTime);
            Scenes.AdvanceLoads();

            var steps = Clock.TakeFixedSteps();
            for (var i = 0; i < steps; i++)
            {
                Clock.EnterFixedStep();
                Lifecycle.RunStarts();
                Lifecycle.RunFixedUpdate();
                _physics?.Simulate(Clock.FixedDeltaTime);
                Routines.ResumeAfterFixedStep();
                Clock.ExitFixedStep();
            }

            _physics?.InterpolatePoses(Clock.FixedStepFraction);
            Input.Sample(Clock.UnscaledDeltaTime);

            Lifecycle.RunStarts();
            Ui.ProcessEvents(Clock.UnscaledDeltaTime);
            Lifecycle.RunUpdate();

            Routines.ResumeInFrame();
            DelayedCalls.RunDue();

            Animation.Update(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);

            Lifecycle.RunLateUpdate();

            Audio.Update(Clock.UnscaledDeltaTime);
            Draw?.Invoke();
            GuiPass?.Invoke();

            Routines.ResumeAtEndOfFrame();

            Lifecycle.FlushDestroyed();
            Lifecycle.Compact();
        }
        finally
        {
            Clock.ExitFixedStep();
            InFrame = false;
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> real seconds until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        var end = Clock.FrameTime + seconds - 1e-6;
        var guard = 0;
        while (Clock.FrameTime < end)
        {
            Step(frameTime);
            if (++guard > 10_000_000) throw new InvalidOperationException("RunFor made no progress (is the time scale 0?).");
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> real seconds.</summary>
    public void RunFrames(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>
    /// Runs every static method marked <see cref="OnGameLoadAttribute"/> in these assemblies, once; a hook that
    /// takes a <see cref="Runtime"/> is given this one.
    /// </summary>
    public void RunLoadHooks(params Assembly[] assemblies)
    {
        object[] thisGame = [this];
        foreach (var assembly in assemblies)
            foreach (var method in FindLoadHooks(assembly))
            {
                var parameters = method.GetParameters();
                object[]? arguments;
                if (parameters.Length == 0) arguments = null;
                else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(Runtime)) arguments = thisGame;
                else continue;
                try { method.Invoke(null, arguments); }
                catch (TargetInvocationException e) { Logs.Exception(e.InnerException ?? e, $"{method.DeclaringType?.Name}.{method.Name}"); }
            }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Lazy<MethodInfo[]>> s_loadHooks = new();

    /// <summary>
    /// The static methods of <paramref name="assembly"/> marked <see cref="OnGameLoadAttribute"/>, in type and method
    /// order; found once per process by a reflection scan of every type, which any thread may do ahead (the game does
    /// it while its window opens).
    /// </summary>
    public static IReadOnlyList<MethodInfo> FindLoadHooks(Assembly assembly) =>
        s_loadHooks.GetOrAdd(assembly, static a => new Lazy<MethodInfo[]>(() =>
            [.. a.GetTypes().SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                .Where(m => m.IsDefined(typeof(OnGameLoadAttribute)))])).Value;

    public void Dispose()
    {
        if (s_current != this) return;
        Scenes.CloseAll();
        _physics?.Dispose();
        Audio.Dispose();
        s_current = null;
    }
}
