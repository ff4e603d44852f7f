namespace Ostra;

/// <summary>
/// First-person look: turns its own object about the world vertical (yaw, unlimited) and its first child about its
/// local x axis (pitch, clamped), both smoothed; owns the field-of-view and sway effects of the camera below it.
/// The look input is the motion of one frame (mouse motion, or stick deflection already scaled by the frame time),
/// so it is not multiplied by the frame time here.
/// </summary>
public class CameraController : Behaviour
{
    public CameraInputData? camInputData;
    public CameraZoom cameraZoom = new();
    public CameraSwaying cameraSway = new();

    /// <summary>Degrees per unit of look input: x for yaw, y for pitch.</summary>
    public Vector2 sensitivity;

    /// <summary>Smoothing rates of yaw (x) and pitch (y); at or above the frame rate the look follows at once.</summary>
    public Vector2 smoothAmount;

    /// <summary>Least (x) and greatest (y) pitch in degrees; negative looks up.</summary>
    public Vector2 lookAngleMinMax;

    protected float m_yaw;
    protected float m_pitch;
    protected float m_desiredYaw;
    protected float m_desiredPitch;
    protected Transform? m_pitchTranform;
    protected Camera? m_cam;

    /// <summary>Whether strafing sways (rolls) the camera.</summary>
    [RuntimeOnly] public bool Sway { get => cameraSway.apply; set => cameraSway.apply = value; }

    public float Yaw => m_yaw;
    public float Pitch => m_pitch;
    public Camera? Cam => m_cam;

    protected override void Awake()
    {
        m_pitchTranform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        // Children may not count as active yet while this object is being activated.
        m_cam = GetComponentInChildren<Camera>(includeInactive: true);
        m_yaw = m_desiredYaw = Transform.EulerAngles.Y;
        cameraZoom.Init(m_cam, camInputData);
        if (m_cam.IsAlive()) cameraSway.Init(m_cam.Transform);
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }

    protected override void LateUpdate()
    {
        if (camInputData is null) return;
        var look = camInputData.InputVector;
        m_desiredYaw += look.X * sensitivity.X;
        m_desiredPitch -= look.Y * sensitivity.Y;
        m_desiredPitch = Math.Clamp(m_desiredPitch, lookAngleMinMax.X, MathF.Max(lookAngleMinMax.X, lookAngleMinMax.Y));

        m_yaw = Rate.Lerp(m_yaw, m_desiredYaw, smoothAmount.X);
        m_pitch = Rate.Lerp(m_pitch, m_desiredPitch, smoothAmount.Y);

        Transform.Rotation = Euler.ToQuaternion(0f, m_yaw, 0f);
        // The camera's sway roll is kept where the camera is the pitched object itself.
        var roll = m_cam.IsAlive() && m_cam.Transform == m_pitchTranform ? cameraSway.Roll : 0f;
        if (m_pitchTranform.IsAlive()) m_pitchTranform.LocalRotation = Euler.ToQuaternion(m_pitch, 0f, roll);

        if (camInputData.ZoomClicked || camInputData.ZoomReleased) cameraZoom.ChangeFOV(this);
    }

    /// <summary>Starts the run widening of the field of view, or its return to the start-up value.</summary>
    public void ChangeRunFOV(bool _returning) => cameraZoom.ChangeRunFOV(_returning, this);

    public void HandleSway(Vector3 _inputVector, float _rawXInput) => cameraSway.SwayPlayer(_inputVector, _rawXInput);
}
