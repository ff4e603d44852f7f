using System.Collections;

namespace Ostra;

/// <summary>
/// First-person movement on a character capsule. Each frame it smooths the input, speed and direction; walks, runs
/// (only while moving roughly forward), crouches and stands by a timed transition, jumps, falls under scaled
/// gravity and follows slopes; dips the eye point on landing and bobs it while moving; turns the body towards the
/// camera rig's yaw; and asks the camera rig for the run field of view and the strafe sway.
/// Expects a <see cref="CharacterController"/> on its object and a <see cref="CameraController"/> among its
/// children, whose transform is the eye point.
/// </summary>
public class FirstPersonController : Behaviour
{
    public MovementInputData? movementInputData;
    public HeadBobData? headBobData;

    public float crouchSpeed = 1f;
    public float walkSpeed = 2f;
    public float runSpeed = 3f;
    public float jumpSpeed = 5f;

    /// <summary>Speed factor moving straight back; also the head bob's backwards factor.</summary>
    public float moveBackwardsSpeedPercent = 0.5f;

    /// <summary>Speed factor when only strafing; also the head bob's sideways factor.</summary>
    public float moveSideSpeedPercent = 0.75f;

    /// <summary>Least dot product of the body's forward and the move direction that allows running.</summary>
    public float canRunThreshold = 0.8f;

    public AnimationCurve runTransitionCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Crouched capsule height as a fraction of the standing height.</summary>
    public float crouchPercent = 0.6f;
    public float crouchTransitionDuration = 1f;
    public AnimationCurve crouchTransitionCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public float lowLandAmount = 0.1f;
    public float highLandAmount = 0.6f;

    /// <summary>Seconds in the air above which a landing counts as high.</summary>
    public float landTimer = 0.5f;
    public float landDuration = 1f;

    /// <summary>Shape of the landing dip: its value times the dip scale is added to the eye height.</summary>
    public AnimationCurve landCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public float gravityMultiplier = 2.5f;

    /// <summary>Downward speed kept while grounded, so the capsule follows slopes and steps down.</summary>
    public float stickToGroundForce = 5f;

    public int groundLayer = Layers.Everything;
    public float rayLength = 0.1f;
    public float raySphereRadius = 0.1f;
    public int obstacleLayers = Layers.Everything;
    public float rayObstacleLength = 0.1f;
    public float rayObstacleSphereRadius = 0.1f;

    public float smoothRotateSpeed = 5f;
    public float smoothInputSpeed = 5f;
    public float smoothVelocitySpeed = 5f;
    public float smoothFinalDirectionSpeed = 5f;
    public float smoothHeadBobSpeed = 5f;

    /// <summary>Whether the eye point bobs while moving; off, it rests at the stance height.</summary>
    public bool headBob = true;

    [RuntimeOnly] public bool HeadBob { get => headBob; set => headBob = value; }

    /// <summary>Also scales the final speed by the smoothed length of the input (gradual stick input).</summary>
    public bool experimental;
    public float smoothInputMagnitudeSpeed = 5f;

    protected CharacterController? m_characterController;
    protected Transform? m_yawTransform;
    protected CameraController? m_cameraController;
    protected HeadBob? m_headBob;

    protected RaycastHit m_hitInfo;
    protected Routine? m_CrouchRoutine;

    // The landing dip: a transition advanced by Update, not a routine, since a player lands many times a minute
    // (a door sill is enough) and a routine per landing allocates.
    protected bool m_isLanding;
    protected float m_landPercent;
    protected float m_landSpeed;
    protected float m_landDip;
    protected Vector3 m_landStart;

    protected Vector2 m_inputVector;
    protected Vector2 m_smoothInputVector;
    protected Vector3 m_finalMoveDir;
    protected Vector3 m_smoothFinalMoveDir;
    protected Vector3 m_finalMoveVector;

    protected float m_currentSpeed;
    protected float m_smoothCurrentSpeed;
    protected float m_finalSmoothCurrentSpeed;
    protected float m_walkRunSpeedDifference;
    protected float m_finalRayLength;

    protected bool m_hitWall;
    protected bool m_isGrounded;
    protected bool m_previouslyGrounded;

    protected float m_initHeight;
    protected float m_crouchHeight;
    protected Vector3 m_initCenter;
    protected Vector3 m_crouchCenter;
    protected float m_initCamHeight;
    protected float m_crouchCamHeight;
    protected float m_crouchStandHeightDifference;

    protected bool m_duringCrouchAnimation;
    protected bool m_duringRunAnimation;
    protected float m_inAirTimer;
    protected float m_inputVectorMagnitude;
    protected float m_smoothInputVectorMagnitude;

    /// <summary>Whether the ground check found ground this frame.</summary>
    public bool IsGrounded => m_isGrounded;

    /// <summary>The velocity handed to the capsule this frame.</summary>
    public Vector3 FinalMoveVector => m_finalMoveVector;

    public bool DuringCrouchAnimation => m_duringCrouchAnimation;
    public bool DuringRunAnimation => m_duringRunAnimation;

    protected override void Start()
    {
        GetComponents();
        InitVariables();
    }

    protected override void Update()
    {
        if (m_yawTransform.IsAlive()) RotateTowardsCamera();
        if (!m_characterController.IsAlive() || movementInputData is null) return;

        CheckIfGrounded();
        CheckIfWall();

        SmoothInput();
        SmoothSpeed();
        SmoothDir();
        if (experimental) SmoothInputMagnitude();

        CalculateMovementDirection();
        CalculateSpeed();
        CalculateFinalMovement();

        HandleCrouch();
        HandleHeadBob();
        HandleRunFOV();
        HandleCameraSway();
        HandleLanding();

        ApplyGravity();
        ApplyMovement();

        m_previouslyGrounded = m_isGrounded;
    }

    protected virtual void GetComponents()
    {
        m_characterController = GetComponent<CharacterController>();
        m_cameraController = GetComponentInChildren<CameraController>();
        m_yawTransform = m_cameraController.IsAlive() ? m_cameraController.Transform : null;
        m_headBob = new HeadBob(headBobData, moveBackwardsSpeedPercent, moveSideSpeedPercent);
    }

    protected virtual void InitVariables()
    {
        var capsule = m_characterController;
        if (!capsule.IsAlive()) return;

        capsule.Center = new Vector3(0f, capsule.Height * 0.5f + capsule.SkinWidth, 0f);
        m_initCenter = capsule.Center;

        m_initHeight = capsule.Height;
        m_crouchHeight = m_initHeight * crouchPercent;
        m_crouchCenter = Vector3.UnitY * (m_crouchHeight * 0.5f + capsule.SkinWidth);

        m_crouchStandHeightDifference = m_initHeight - m_crouchHeight;
        m_initCamHeight = m_yawTransform.IsAlive() ? m_yawTransform.LocalPosition.Y : 0f;
        m_crouchCamHeight = m_initCamHeight - m_crouchStandHeightDifference;

        m_finalRayLength = rayLength + capsule.Center.Y;

        m_isGrounded = true;
        m_previouslyGrounded = true;
        m_inAirTimer = 0f;
        m_headBob!.CurrentStateHeight = m_initCamHeight;
        m_walkRunSpeedDifference = runSpeed - walkSpeed;
    }

    // ---- checks ----

    protected virtual void CheckIfGrounded()
    {
        var origin = Transform.Position + m_characterController!.Center;
        m_isGrounded = Physics.SphereCast(origin, raySphereRadius, -Vector3.UnitY, out m_hitInfo, m_finalRayLength, groundLayer);
    }

    protected virtual void CheckIfWall()
    {
        m_hitWall = false;
        if (!movementInputData!.HasInput || m_finalMoveDir.LengthSquared() <= 0f) return;
        var origin = Transform.Position + m_characterController!.Center;
        var direction = Vector3.Normalize(m_finalMoveDir);
        m_hitWall = Physics.SphereCast(origin, rayObstacleSphereRadius, direction, out _, rayObstacleLength, obstacleLayers);
    }

    /// <summary>Whether something above would keep a standing capsule from fitting.</summary>
    protected virtual bool CheckIfRoof() =>
        Physics.SphereCast(Transform.Position, raySphereRadius, Vector3.UnitY, out _, m_initHeight, Layers.DefaultRaycastMask);

    /// <summary>Running needs the move direction roughly along the body's forward, and a standing stance.</summary>
    protected virtual bool CanRun()
    {
        var direction = m_smoothFinalMoveDir == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(m_smoothFinalMoveDir);
        return Vector3.Dot(Transform.Forward, direction) >= canRunThreshold && !movementInputData!.IsCrouching;
    }

    // ---- smoothing ----

    protected virtual void SmoothInput()
    {
        var raw = movementInputData!.InputVector;
        m_inputVector = raw == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(raw);
        m_smoothInputVector = Rate.Lerp(m_smoothInputVector, m_inputVector, smoothInputSpeed);
    }

    protected virtual void SmoothSpeed()
    {
        m_smoothCurrentSpeed = Rate.Lerp(m_smoothCurrentSpeed, m_currentSpeed, smoothVelocitySpeed);
        if (movementInputData!.IsRunning && CanRun())
        {
            // Equal walk and run speeds leave nothing to blend: the run speed holds at once.
            var span = runSpeed - walkSpeed;
            var t = span != 0f ? Math.Clamp((m_smoothCurrentSpeed - walkSpeed) / span, 0f, 1f) : 1f;
            m_finalSmoothCurrentSpeed = runTransitionCurve.Evaluate(t) * m_walkRunSpeedDifference + walkSpeed;
        }
        else
        {
            m_finalSmoothCurrentSpeed = m_smoothCurrentSpeed;
        }
    }

    protected virtual void SmoothDir() =>
        m_smoothFinalMoveDir = Rate.Lerp(m_smoothFinalMoveDir, m_finalMoveDir, smoothFinalDirectionSpeed);

    protected virtual void SmoothInputMagnitude()
    {
        m_inputVectorMagnitude = m_inputVector.Length();
        m_smoothInputVectorMagnitude = Rate.Lerp(m_smoothInputVectorMagnitude, m_inputVectorMagnitude, smoothInputMagnitudeSpeed);
    }

    // ---- movement ----

    protected virtual void CalculateMovementDirection()
    {
        var direction = Transform.Forward * m_smoothInputVector.Y + Transform.Right * m_smoothInputVector.X;
        m_finalMoveDir = FlattenVectorOnSlopes(direction);
    }

    /// <summary>On the ground, removes the part of the direction along the ground's normal so it follows the slope.</summary>
    protected virtual Vector3 FlattenVectorOnSlopes(Vector3 _vectorToFlat)
    {
        if (!m_isGrounded) return _vectorToFlat;
        var normal = m_hitInfo.Normal;
        return _vectorToFlat - normal * Vector3.Dot(_vectorToFlat, normal) / MathF.Max(normal.LengthSquared(), 1e-12f);
    }

    protected virtual void CalculateSpeed()
    {
        var input = movementInputData!;
        var speed = input.IsRunning && CanRun() ? runSpeed : walkSpeed;
        if (input.IsCrouching) speed = crouchSpeed;
        if (!input.HasInput) speed = 0f;

        var raw = input.InputVector;
        if (raw.Y == -1f) speed *= moveBackwardsSpeedPercent;
        if (raw.X != 0f && raw.Y == 0f) speed *= moveSideSpeedPercent;
        m_currentSpeed = speed;
    }

    protected virtual void CalculateFinalMovement()
    {
        var magnitude = experimental ? m_smoothInputVectorMagnitude : 1f;
        var velocity = m_smoothFinalMoveDir * m_finalSmoothCurrentSpeed * magnitude;
        m_finalMoveVector.X = velocity.X;
        m_finalMoveVector.Z = velocity.Z;
    }

    // ---- crouch ----

    protected virtual void HandleCrouch()
    {
        if (movementInputData!.CrouchClicked && m_isGrounded) InvokeCrouchRoutine();
    }

    protected virtual void InvokeCrouchRoutine()
    {
        if (movementInputData!.IsCrouching && CheckIfRoof()) return;
        m_isLanding = false;
        StopRoutine(m_CrouchRoutine);
        m_CrouchRoutine = StartRoutine(CrouchRoutine());
    }

    protected virtual IEnumerator CrouchRoutine()
    {
        var capsule = m_characterController!;
        var input = movementInputData!;
        m_duringCrouchAnimation = true;
        var percent = 0f;
        var speed = Transition.Speed(crouchTransitionDuration);

        var startHeight = capsule.Height;
        var startCenter = capsule.Center;
        var startEye = m_yawTransform.IsAlive() ? m_yawTransform.LocalPosition : Vector3.Zero;

        var standingUp = input.IsCrouching;
        var targetHeight = standingUp ? m_initHeight : m_crouchHeight;
        var targetCenter = standingUp ? m_initCenter : m_crouchCenter;
        var targetEyeHeight = standingUp ? m_initCamHeight : m_crouchCamHeight;

        input.IsCrouching = !input.IsCrouching;
        m_headBob!.CurrentStateHeight = input.IsCrouching ? m_crouchCamHeight : m_initCamHeight;

        while (percent < 1f)
        {
            percent = Transition.Advance(percent, speed);
            var a = Math.Clamp(crouchTransitionCurve.Evaluate(percent), 0f, 1f);
            capsule.Height = startHeight + (targetHeight - startHeight) * a;
            capsule.Center = Vector3.Lerp(startCenter, targetCenter, a);
            if (m_yawTransform.IsAlive())
                m_yawTransform.LocalPosition = new Vector3(startEye.X, startEye.Y + (targetEyeHeight - startEye.Y) * a, startEye.Z);
            yield return null;
        }
        m_duringCrouchAnimation = false;
    }

    // ---- landing ----

    protected virtual void HandleLanding()
    {
        if (!m_previouslyGrounded && m_isGrounded) StartLanding();
        if (m_isLanding) AdvanceLanding();
    }

    /// <summary>Starts the dip of the view on landing: deeper after a long fall.</summary>
    protected virtual void StartLanding()
    {
        m_isLanding = true;
        m_landPercent = 0f;
        m_landSpeed = Transition.Speed(landDuration);
        m_landStart = m_yawTransform.IsAlive() ? m_yawTransform.LocalPosition : Vector3.Zero;
        m_landDip = m_inAirTimer > landTimer ? highLandAmount : lowLandAmount;
    }

    protected virtual void AdvanceLanding()
    {
        m_landPercent = Transition.Advance(m_landPercent, m_landSpeed);
        if (m_yawTransform.IsAlive())
            m_yawTransform.LocalPosition = new Vector3(m_landStart.X, m_landStart.Y + landCurve.Evaluate(m_landPercent) * m_landDip, m_landStart.Z);
        if (m_landPercent >= 1f) m_isLanding = false;
    }

    // ---- camera effects ----

    protected virtual void HandleHeadBob()
    {
        var input = movementInputData!;
        var headBob = m_headBob!;
        if (this.headBob && input.HasInput && m_isGrounded && !m_hitWall)
        {
            if (m_duringCrouchAnimation) return;
            headBob.ScrollHeadBob(input.IsRunning && CanRun(), input.IsCrouching, input.InputVector);
            if (m_yawTransform.IsAlive())
                m_yawTransform.LocalPosition = Rate.Lerp(m_yawTransform.LocalPosition,
                    Vector3.UnitY * headBob.CurrentStateHeight + headBob.FinalOffset, smoothHeadBobSpeed);
        }
        else
        {
            if (!headBob.Resetted) headBob.ResetHeadBob();
            if (!m_duringCrouchAnimation && m_yawTransform.IsAlive())
                m_yawTransform.LocalPosition = Rate.Lerp(m_yawTransform.LocalPosition,
                    new Vector3(0f, headBob.CurrentStateHeight, 0f), smoothHeadBobSpeed);
        }
    }

    protected virtual void HandleCameraSway()
    {
        if (!m_cameraController.IsAlive()) return;
        m_cameraController.cameraSway.SwayPlayer(new Vector3(m_smoothInputVector.X, m_smoothInputVector.Y, 0f), movementInputData!.InputVector.X);
    }

    protected virtual void HandleRunFOV()
    {
        var input = movementInputData!;
        if (input.HasInput && m_isGrounded && !m_hitWall)
        {
            if (input.RunClicked && CanRun())
            {
                m_duringRunAnimation = true;
                ChangeRunFOV(false);
            }
            if (input.IsRunning && CanRun() && !m_duringRunAnimation)
            {
                m_duringRunAnimation = true;
                ChangeRunFOV(false);
            }
        }
        if ((input.RunReleased || !input.HasInput || m_hitWall) && m_duringRunAnimation)
        {
            m_duringRunAnimation = false;
            ChangeRunFOV(true);
        }
    }

    private void ChangeRunFOV(bool returning)
    {
        if (m_cameraController.IsAlive()) m_cameraController.ChangeRunFOV(returning);
    }

    // ---- vertical motion ----

    protected virtual void HandleJump()
    {
        var input = movementInputData!;
        if (!input.JumpClicked || input.IsCrouching) return;
        m_finalMoveVector.Y = jumpSpeed;
        m_isGrounded = false;
        m_previouslyGrounded = true;
    }

    protected virtual void ApplyGravity()
    {
        if (m_characterController!.IsGrounded)
        {
            m_inAirTimer = 0f;
            m_finalMoveVector.Y = -stickToGroundForce;
            HandleJump();
        }
        else
        {
            m_inAirTimer += Time.DeltaTime;
            m_finalMoveVector += Physics.Gravity * gravityMultiplier * Time.DeltaTime;
        }
    }

    protected virtual void ApplyMovement() => m_characterController!.Move(m_finalMoveVector * Time.DeltaTime);

    /// <summary>
    /// Turns the body towards the camera rig's yaw. The rig keeps its world rotation while its parent turns, so
    /// everything that reads the camera during the frame sees the view the player sees.
    /// </summary>
    protected virtual void RotateTowardsCamera()
    {
        var view = m_yawTransform!.Rotation;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, view, Rate.Factor(smoothRotateSpeed));
        m_yawTransform.Rotation = view;
    }
}
