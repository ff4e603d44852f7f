namespace Ostra;

/// <summary>
/// The kit's one input reader: once a frame it fills the camera, movement and interaction records from the input
/// layer. Each action reads a named button of the input layer, so the player's bindings decide its keys; a key
/// that scene data sets as well also holds it. The action is pressed or released when that combined state changes.
/// </summary>
public class InputHandler : Behaviour
{
    public CameraInputData? cameraInputData;
    public MovementInputData? movementInputData;
    public InteractionInputData? interactionInputData;

    /// <summary>
    /// Look input per second of full gamepad stick deflection, in the units of the mouse axes; the stick is read
    /// with a squared response so small deflections aim finely.
    /// </summary>
    public Vector2 controllerLookSpeed = new(120f, 80f);

    public Key zoomKey = Key.None;
    public string zoomButton = "Fire2";
    public Key runKey = Key.None;
    public string runButton = "Sprint";
    public Key jumpKey = Key.None;
    public string jumpButton = "Jump";
    public Key crouchKey = Key.None;
    public string crouchButton = "Crouch";
    public Key interactKey = Key.None;
    public string interactButton = "Interact";

    /// <summary>A press of run switches running on and the next switches it off, instead of running while it is held.</summary>
    public bool toggleRun;

    [RuntimeOnly] public bool ToggleRun { get => toggleRun; set => toggleRun = value; }

    private ActionState m_zoom;
    private ActionState m_run;
    private ActionState m_jump;
    private ActionState m_crouch;
    private ActionState m_interact;

    /// <summary>
    /// Switched on again (after a pause that held it), a key already down is no new press: A that chose "Resume" on
    /// a pause screen does not also jump.
    /// </summary>
    protected override void OnEnable()
    {
        m_zoom.Absorb(zoomKey, zoomButton);
        m_run.Absorb(runKey, runButton);
        m_jump.Absorb(jumpKey, jumpButton);
        m_crouch.Absorb(crouchKey, crouchButton);
        m_interact.Absorb(interactKey, interactButton);
    }

    protected override void Start()
    {
        cameraInputData?.ResetInput();
        movementInputData?.ResetInput();
        interactionInputData?.ResetInput();
    }

    protected override void Update()
    {
        GetCameraInput();
        GetMovementInputData();
        GetInteractionInputData();
    }

    protected virtual void GetCameraInput()
    {
        m_zoom.Sample(zoomKey, zoomButton);
        if (cameraInputData is null) return;
        // The player's gamepad look sensitivity scales the stick after its squared response.
        var dt = Time.DeltaTime * Input.Bindings.GamepadLookSensitivity;
        cameraInputData.InputVectorX = Input.GetAxis("Mouse X") + Stick("Controller Look X") * controllerLookSpeed.X * dt;
        cameraInputData.InputVectorY = Input.GetAxis("Mouse Y") + Stick("Controller Look Y") * controllerLookSpeed.Y * dt;
        cameraInputData.ZoomClicked = m_zoom.Pressed;
        cameraInputData.ZoomReleased = m_zoom.Released;
    }

    protected virtual void GetMovementInputData()
    {
        m_run.Sample(runKey, runButton);
        m_jump.Sample(jumpKey, jumpButton);
        m_crouch.Sample(crouchKey, crouchButton);
        if (movementInputData is null) return;
        movementInputData.InputVectorX = Input.GetAxisRaw("Horizontal");
        movementInputData.InputVectorY = Input.GetAxisRaw("Vertical");
        var (starts, stops) = toggleRun
            ? (m_run.Pressed && !movementInputData.IsRunning, m_run.Pressed && movementInputData.IsRunning)
            : (m_run.Pressed, m_run.Released);
        movementInputData.RunClicked = starts;
        movementInputData.RunReleased = stops;
        if (starts) movementInputData.IsRunning = true;
        if (stops) movementInputData.IsRunning = false;
        movementInputData.JumpClicked = m_jump.Pressed;
        movementInputData.CrouchClicked = m_crouch.Pressed;
    }

    protected virtual void GetInteractionInputData()
    {
        m_interact.Sample(interactKey, interactButton);
        if (interactionInputData is null) return;
        interactionInputData.InteractedClicked = m_interact.Pressed;
        interactionInputData.InteractedReleased = m_interact.Released;
    }

    private static float Stick(string axis)
    {
        var value = Input.GetAxisRaw(axis);
        return value * MathF.Abs(value);
    }

    /// <summary>One action's held state across frames, from its key and its named button.</summary>
    private struct ActionState
    {
        private bool _held;

        public bool Pressed { get; private set; }
        public bool Released { get; private set; }

        public void Sample(Key key, string button)
        {
            var held = IsHeld(key, button);
            Pressed = held && !_held;
            Released = !held && _held;
            _held = held;
        }

        /// <summary>A key held now gives no press; one let go meanwhile is still released at the next sample.</summary>
        public void Absorb(Key key, string button)
        {
            _held |= IsHeld(key, button);
            Pressed = Released = false;
        }

        private static bool IsHeld(Key key, string button) =>
            (key != Key.None && Input.GetKey(key)) || (!string.IsNullOrEmpty(button) && Input.GetButton(button));
    }
}
