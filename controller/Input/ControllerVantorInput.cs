using Quarn.Tools;

namespace Trevik;

/// <summary>Reads named axes and buttons, so the player's bindings apply.</summary>
public class ControllerVantorInput : ControllerInputModule
{
    /// <summary>The look stick's share is a turn per frame at this frame rate; other rates scale it by the frame time.</summary>
    public const float StickReferenceRate = 60f;

    public CombinedAxisData moveAxis = new("Horizontal", "Vertical");
    public string jumpButton = "Jump";
    public string sprintButton = "Sprint";
    public string crouchButton = "Crouch";
    public string proneButton = "Prone";
    public CombinedAxisData mouseLookAxis = new("Mouse");
    public AcceleratedCombinedAxis controllerLookAxis = new("Controller Look", 2f);
    public AxisData leanAxis = new("Lean");

    private int _leanOn;
    private int _leanHeld;

    public CombinedAxisData MoveAxis => moveAxis;
    public string JumpButton => jumpButton;
    public string SprintButton => sprintButton;
    public string CrouchButton => crouchButton;
    public string ProneButton => proneButton;
    public CombinedAxisData MouseLookAxis => mouseLookAxis;
    public AcceleratedCombinedAxis ControllerLookAxis => controllerLookAxis;
    public AxisData LeanAxis => leanAxis;

    public override void Process()
    {
        base.Process();
        Move = moveAxis.RawValue;
        Jump = Input.GetButton(jumpButton);
        Sprint = Input.GetButton(sprintButton);
        Crouch = Input.GetButtonDown(crouchButton);
        Prone = Input.GetButtonDown(proneButton);
        ProcessLook();
        // Truncation: only a full deflection leans.
        var lean = (int)leanAxis.RawValue;
        if (toggleLean && lean != 0 && lean != _leanHeld) _leanOn = _leanOn == lean ? 0 : lean;
        _leanHeld = lean;
        Lean = toggleLean ? _leanOn : lean;
    }

    /// <summary>
    /// The mouse gives an amount per frame already; the stick gives a rate, so its share is scaled by the frame
    /// time (× 60) and a second of full stick turns the same angle at any frame rate.
    /// </summary>
    public virtual void ProcessLook()
    {
        controllerLookAxis.Process();
        // The player's gamepad look sensitivity scales the stick after its acceleration.
        Look = mouseLookAxis.Value + controllerLookAxis.Value * (Time.DeltaTime * StickReferenceRate * Input.Bindings.GamepadLookSensitivity);
    }
}
