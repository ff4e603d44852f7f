using Quarn.Tools;

namespace Trevik;

/// <summary>
/// The root of a rigid-body first-person controller. It sits next to the body's rigid body and capsule, collects
/// the modules on its object and below, reads input through the module its modulator picks for this platform, and
/// drives movement and look once per frame and once per physics step.
/// </summary>
public abstract class FPControllerBase : Behaviour
{
    private static readonly Action<FPController.Module> s_setUp = static m => m.SetUp();

    public ControlConstraint control = new();
    public InitMode initMode = InitMode.Start;
    public ControllerInputModulator? inputModulator;

    private bool _initialised;

    public ControlConstraint Control => control;

    public InitMode InitMode { get => initMode; set => initMode = value; }

    public ControllerInputModulator? InputModulator { get => inputModulator; set => inputModulator = value; }

    /// <summary>Whether a lean key press leans until pressed again instead of while held: set on the platform's input module.</summary>
    [RuntimeOnly]
    public bool ToggleLean
    {
        get => inputModulator?.GetCurrentModule() is { toggleLean: true };
        set
        {
            if (inputModulator?.GetCurrentModule() is { } module) module.toggleLean = value;
        }
    }

    public Rigidbody rigidbody { get; private set; } = null!;

    public CapsuleCollider collider { get; private set; } = null!;

    public FPController.ModulesManager Modules { get; private set; } = new();

    public ControllerMovement? Movement { get; private set; }

    public ControllerLook? Look { get; private set; }

    public ControllerInputModule InputModule { get; private set; } = null!;

    public CallbackList OnProcess { get; } = new();

    public CallbackList OnFixedProcess { get; } = new();

    public CameraRig? CameraRig => Look?.CameraRig;

    /// <summary>Whether <see cref="Init"/> has completed.</summary>
    public bool Initialised => _initialised;

    // ---- initialisation ----

    public virtual void Init()
    {
        _initialised = false;
        if (!Enabled) Enabled = true;
        InitRigidBody();
        InitCollider();
        InitInput();
        InitModules();
        _initialised = true;
    }

    protected virtual void InitRigidBody()
    {
        rigidbody = GetComponent<Rigidbody>() ?? throw new NullReferenceException("No Rigidbody on Controller " + GameObject.Name);
        rigidbody.FreezeRotation = true;
    }

    protected virtual void InitCollider() =>
        collider = GetComponent<CapsuleCollider>() ?? throw new NullReferenceException("No CapsuleCollider on Controller " + GameObject.Name);

    protected virtual void InitInput()
    {
        if (inputModulator is null) throw new NullReferenceException("No Input Modulator defined for Controller " + GameObject.Name);
        InputModule = inputModulator.GetCurrentModule() ?? throw new ArgumentException(
            "No Input Module was retrieved for Controller " + GameObject.Name + ", Check Input Modulator " + inputModulator.Name +
            " And set an Input Module For the current platform");
    }

    /// <summary>
    /// Collects the modules, then runs two passes: every module's <c>Init</c> stores its link and finds the modules it
    /// works with, then every module's <c>SetUp</c> reads their state and subscribes. So the scene order of the
    /// modules does not matter.
    /// </summary>
    protected virtual void InitModules()
    {
        Modules = new FPController.ModulesManager();
        AddModules();
        Modules.Init((FPController)this);
        Modules.ForAll(s_setUp);
    }

    protected virtual void AddModules()
    {
        Modules.AddAll(GameObject);
        InitMovement();
        InitLook();
    }

    protected virtual void InitMovement() => Movement = Modules.Find<ControllerMovement>();

    protected virtual void InitLook() => Look = Modules.Find<ControllerLook>();

    // ---- engine call points ----

    protected override void Awake()
    {
        if (initMode == InitMode.None) Enabled = false;
        else if (initMode == InitMode.Awake) Init();
    }

    protected override void Start()
    {
        if (initMode == InitMode.Start && !_initialised) Init();
    }

    protected override void Update()
    {
        if (_initialised) Process();
    }

    protected override void FixedUpdate()
    {
        if (_initialised) FixedProcess();
    }

    // ---- work ----

    /// <summary>One frame: input, movement, look. A switched-off movement or look module is skipped (a pause holds the look).</summary>
    public virtual void Process()
    {
        ProcessInputModule();
        if (Movement is { Enabled: true } movement) movement.Process();
        if (Look is { Enabled: true } look) look.Process();
        OnProcess.Invoke();
    }

    public virtual void ProcessInputModule() => InputModule.Process();

    public virtual void FixedProcess()
    {
        Movement?.FixedProcess();
        OnFixedProcess.Invoke();
    }

    /// <summary>The base of every controller module: a component linked to its controller.</summary>
    public abstract class ModuleBase : QuarnModule<FPController>
    {
        public FPController Controller => Link;

        public Rigidbody rigidbody => Link.rigidbody;

        public CapsuleCollider collider => Link.collider;

        public ControllerInputModule InputModule => Link.InputModule;

        public FPController.Module? This => this as FPController.Module;

        /// <summary>
        /// The second pass of initialisation, after every module has its link and has found its collaborators:
        /// read their state, subscribe to their callbacks. Runs again on a second <c>Init</c>, so subscriptions
        /// must replace, not add.
        /// </summary>
        protected internal virtual void SetUp() { }
    }

    public abstract class ModulesManagerBase : QuarnModulesManager<FPController.Module, FPController>;
}
