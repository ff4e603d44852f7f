/*
 * Feeds the controller from values a test sets, copying them into the module's outputs whenever
 * Process runs.
 */
namespace Controller.Tests;

/// <summary>An input module the test writes: held values stay until changed, presses last one frame.</summary>
public sealed class ScriptedInput : ControllerInputModule
{
    private bool _crouchPress, _pronePress;

    public Vector2 HeldMove { get; set; }
    public Vector2 HeldLook { get; set; }
    public bool HeldJump { get; set; }
    public bool HeldSprint { get; set; }
    /// <summary>
    /// The sign gives the side: 1 leans right and -1 left.
    /// </summary>
    public int HeldLean { get; set; }

    public void PressCrouch() => _crouchPress = true;
    public void PressProne() => _pronePress = true;

    public override void Process()
    {
        Move = HeldMove;
        Look = HeldLook;
        Jump = HeldJump;
        Sprint = HeldSprint;
        Lean = HeldLean;
        Crouch = _crouchPress;
        Prone = _pronePress;
        // Cleared only after copying, so a press reaches one Process call; two presses before it
        // count as one.
        _crouchPress = _pronePress = false;
    }
}
