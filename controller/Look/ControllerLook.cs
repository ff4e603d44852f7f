/*
 * Splits a frame of looking between the character look and the camera rig, and holds the links
 * through which other modules reach both. Init finds them once through the controller, and a
 * missing one is skipped. The character look reads the constraint and sensitivity back from here
 * to turn input into degrees.
 */
namespace Trevik;

/// <summary>Looking: the body turns about the vertical (character look), the camera rig tilts, leans and bobs. Runs after the movement.</summary>
public abstract class ControllerLookBase : FPController.Module
{
    public ControlConstraint control = new();
    public SensitivityData sensitivity = new(4f);

    public ControlConstraint Control => control;

    public SensitivityData Sensitivity => sensitivity;

    [RuntimeOnly] public CameraRig? CameraRig { get; set; }
    [RuntimeOnly] public ControllerCharacterLook? CharacterLook { get; set; }
    [RuntimeOnly] public ControllerLookTarget? LookTarget { get; set; }

    public new ControllerLook? This => this as ControllerLook;

    public override void Init(FPController link)
    {
        base.Init(link);
        // Ties this constraint to the controller's; the lean module in turn takes this one as its
        // context.
        control.SetContext(link.Control);
        InitCameraRig();
        InitCharacterLook();
        InitLookTarget();
    }

    protected virtual void InitCameraRig() => CameraRig = Controller.Modules.Find<CameraRig>();
    protected virtual void InitCharacterLook() => CharacterLook = Controller.Modules.Find<ControllerCharacterLook>();
    protected virtual void InitLookTarget() => LookTarget = Controller.Modules.Find<ControllerLookTarget>();

    public virtual void Process()
    {
        // The body's turn is issued before the rig is processed.
        CharacterLook?.Process();
        CameraRig?.Process();
    }

    /// <summary>Degrees of turn per unit of look input.</summary>
    [Serializable]
    public class SensitivityData
    {
        public float vertical = 4f;
        public float horizontal = 4f;

        public SensitivityData() { }

        public SensitivityData(float value) : this(value, value) { }

        public SensitivityData(float vertical, float horizontal)
        {
            this.vertical = vertical;
            this.horizontal = horizontal;
        }

        [RuntimeOnly] public float Vertical { get => vertical; set => vertical = value; }
        /// <summary>
        /// Not clamped, so a negative value reverses the turn. With no look target, input 0.5 at
        /// scale 1 and horizontal 4 turns the body 2 degrees that frame.
        /// </summary>
        [RuntimeOnly] public float Horizontal { get => horizontal; set => horizontal = value; }
    }
}

public class ControllerLook : ControllerLookBase;
