/*
 * Polls the keyboard and mouse once per controller frame and stores the results in the inherited
 * input properties. The controller calls Process before movement and look, so both act on the same
 * frame's values.
 */
using Quarn.Tools;

namespace Trevik;

/// <summary>Reads fixed keys and the mouse axes.</summary>
public class ControllerKeyInput : ControllerInputModule
{
    /// <summary>
    /// The first key is the positive direction: W walks forward, S back.
    /// </summary>
    public KeyCodeAxis walkAxis = new(Key.W, Key.S);
    public KeyCodeAxis strafeAxis = new(Key.D, Key.A);
    public Key jumpKey = Key.Space;
    public Key sprintKey = Key.LeftShift;
    public Key crouchKey = Key.C;
    public Key pronekey = Key.LeftControl;
    public CombinedAxisData lookAxis = new("Mouse");
    public KeyCodeAxis leanAxis = new(Key.E, Key.Q);

    public KeyCodeAxis WalkAxis => walkAxis;
    public KeyCodeAxis StrafeAxis => strafeAxis;
    public Key JumpKey => jumpKey;
    public Key SprintKey => sprintKey;
    public Key CrouchKey => crouchKey;
    public Key ProneKey => pronekey;
    public CombinedAxisData LookAxis => lookAxis;
    public KeyCodeAxis LeanAxis => leanAxis;

    public override void Process()
    {
        base.Process();
        // Each key axis is processed before its RawValue is read below, so the value belongs to
        // this frame.
        walkAxis.Process();
        strafeAxis.Process();
        // Not normalised here, so a diagonal is longer than a straight move.
        Move = new Vector2(strafeAxis.RawValue, walkAxis.RawValue);
        Jump = Input.GetKey(jumpKey);
        Sprint = Input.GetKey(sprintKey);
        Crouch = Input.GetKeyDown(crouchKey);
        Prone = Input.GetKeyDown(pronekey);
        // Already an amount per frame, so no frame-time scaling.
        Look = lookAxis.Value;
        leanAxis.Process();
        Lean = leanAxis.RawValue;
    }
}
