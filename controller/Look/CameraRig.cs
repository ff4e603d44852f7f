using Quarn.Tools;

namespace Trevik;

/// <summary>
/// The camera rig: a pivot inside the body at a share of the posture height (rolled by the lean) and, above it, the
/// camera near the top of the posture height (tilted by the look, bobbed by the steps). Both parts are children of
/// the body, so the camera is drawn from the body's interpolated pose.
/// </summary>
public abstract class CameraRigBase : FPController.Module
{
    public CameraRigPivot? pivot;
    public CameraRigCamera? _camera;
    public float heightScale = 0.5f;

    public CameraRigPivot? Pivot { get => pivot; set => pivot = value; }

    public CameraRigCamera? camera { get => _camera; set => _camera = value; }

    /// <summary>The pivot's height as a share of the posture height; writes are clamped to 0..1.</summary>
    [RuntimeOnly] public float HeightScale { get => heightScale; set => heightScale = Math.Clamp(value, 0f, 1f); }

    public ControllerLook? Look => Controller.Look;

    public new CameraRig? This => this as CameraRig;

    public override void Init(FPController link)
    {
        base.Init(link);
        pivot?.Init(This!);
        _camera?.Init(This!);
    }

    public virtual void Process()
    {
        pivot?.Process();
        _camera?.Process();
    }

    /// <summary>The base of the rig's two parts: components linked to the rig, not modules of the controller.</summary>
    public abstract class PartBase : QuarnModule<CameraRig>
    {
        public CameraRig CameraRig => Link;
        public FPController Controller => Link.Controller;
        public ControllerLook? Look => Controller.Look;
        public ControllerInputModule InputModule => Controller.InputModule;

        /// <summary>The state traverser's interpolated posture (walk height without postures).</summary>
        public ControllerStateTraverser.TransitionData TransitionState =>
            Controller.Movement?.State?.Traverser.Transition ?? new ControllerStateTraverser.TransitionData(new ControllerState.Data(Controller.collider.Height, Controller.collider.Radius, 0f));

        public virtual void Process() => ApplyState();

        protected virtual void ApplyState() { }
    }
}

public class CameraRig : CameraRigBase
{
    public abstract class Part : PartBase;
}
