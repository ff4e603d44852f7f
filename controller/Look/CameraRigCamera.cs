namespace Trevik;

/// <summary>
/// The rig's camera: near the top of the posture height above the pivot, tilted up and down by the look input
/// within <see cref="Range"/>, pulled toward the look target's point, bobbed by the steps.
/// </summary>
public abstract class CameraRigCameraBase : CameraRig.Part
{
    public Camera? component;
    public float offset = 0.1f;
    public RangeData range = new(80f, 80f);
    protected float targetLookScale = 1f;

    // Pitch (positive looks down) and roll in degrees, kept here so the angles never go through a round trip.
    private float _pitch;
    private float _roll;

    public Camera? Component => component;

    /// <summary>Metres below the top of the posture height; a negative write is ignored.</summary>
    [RuntimeOnly] public float Offset { get => offset; set { if (value >= 0f) offset = value; } }

    public RangeData Range => range;

    [RuntimeOnly] public ControllerHeadbob? Headbob { get; set; }

    public ControllerLookTarget? LookTarget => Look?.LookTarget;

    public float TargetLookScale => targetLookScale;

    public float Sensitivity => (Look?.Sensitivity.Vertical ?? 0f) * targetLookScale * (Look?.Control.AbsoluteScale ?? 0f);

    /// <summary>Positive looks down.</summary>
    public virtual float Input => -InputModule.Look.Y;

    /// <summary>The pitch in degrees, −up .. +down.</summary>
    public float Pitch => _pitch;

    public float Roll => _roll;

    public override void Init(CameraRig link)
    {
        base.Init(link);
        InitHeadbob();
        var angles = Transform.LocalEulerAngles;
        _pitch = Euler.Wrap180(angles.X);
        _roll = Euler.Wrap180(angles.Z);
        component ??= GetComponent<Camera>();
    }

    protected virtual void InitHeadbob() => Headbob = Controller.Modules.Find<ControllerHeadbob>();

    /// <summary>Takes the camera on this part's object (what an editor reset does).</summary>
    public virtual void Reset() => component = GetComponent<Camera>();

    public override void Process()
    {
        base.Process();
        ProcessLookTarget();
        ProcessInput();
        Headbob?.Process();
    }

    protected override void ApplyState() =>
        Transform.LocalPosition = Vector3.UnitY * (TransitionState.Height * (1f - CameraRig.HeightScale) - offset);

    protected virtual void ProcessLookTarget()
    {
        targetLookScale = 1f;
        if (LookTarget is not { Position: { } point } target) return;
        var pitch = GetRotationTo(point);
        RotateTowards(pitch, target.Speed);
        targetLookScale = target.Range <= 0f ? 0f : Math.Clamp(1f - MathF.Abs(pitch - _pitch) / target.Range, 0f, 1f);
    }

    /// <summary>The input tilts by an amount per frame; the pitch is clamped into range whether or not input counted.</summary>
    protected virtual void ProcessInput()
    {
        var pitch = _pitch;
        if (Look?.Control.AbsoluteToggle ?? false)
        {
            var input = Input;
            var step = Sensitivity * MathF.Abs(input);
            if (input > 0f) pitch = ControllerMath.MoveTowards(pitch, range.Down, step);
            else if (input < 0f) pitch = ControllerMath.MoveTowards(pitch, -range.Up, step);
        }
        SetPitch(Math.Clamp(pitch, -range.Up, range.Down));
    }

    /// <summary>The pitch in degrees that faces the point from the camera (positive below); straight above is −90.</summary>
    public virtual float GetRotationTo(Vector3 position)
    {
        var d = position - Transform.Position;
        var across = new Vector2(d.X, d.Z).Length();
        return across == 0f && d.Y == 0f ? _pitch : MathF.Atan2(-d.Y, across) * (180f / MathF.PI);
    }

    /// <summary>Tilts toward the point at <paramref name="speed"/> degrees per second, once.</summary>
    public virtual void LookAt(Vector3 position, float speed) => RotateTowards(GetRotationTo(position), speed);

    protected virtual void RotateTowards(float pitch, float speed) =>
        SetPitch(ControllerMath.MoveTowardsAngle(_pitch, pitch, speed * Time.DeltaTime));

    public virtual void SetRoll(float degrees)
    {
        _roll = degrees;
        ApplyRotation();
    }

    private void SetPitch(float degrees)
    {
        _pitch = degrees;
        ApplyRotation();
    }

    private void ApplyRotation()
    {
        var rotation = Euler.ToQuaternion(_pitch, 0f, _roll);
        if (Transform.LocalRotation != rotation) Transform.LocalRotation = rotation;
    }

    /// <summary>Pitch limits in degrees, each 0..90.</summary>
    [Serializable]
    public class RangeData
    {
        public const float Min = 0f;
        public const float Max = 90f;

        public float up = 80f;
        public float down = 80f;

        public RangeData() { }

        public RangeData(float up, float down)
        {
            Up = up;
            Down = down;
        }

        [RuntimeOnly] public float Up { get => up; set => up = Math.Clamp(value, Min, Max); }
        [RuntimeOnly] public float Down { get => down; set => down = Math.Clamp(value, Min, Max); }
    }
}

public class CameraRigCamera : CameraRigCameraBase;
