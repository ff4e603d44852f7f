namespace Ostra;

/// <summary>
/// The movement input of one frame, shared by reference between the <see cref="InputHandler"/> that writes it and
/// the <see cref="FirstPersonController"/> that reads it. The controller writes only the crouch state.
/// </summary>
public sealed class MovementInputData : EngineObject
{
    // Below this squared length the movement vector counts as no input.
    private const float NoInputSquaredLength = 1e-10f;

    private Vector2 m_inputVector;
    private bool m_isRunning;
    private bool m_isCrouching;
    private bool m_crouchClicked;
    private bool m_jumpClicked;
    private bool m_runClicked;
    private bool m_runReleased;

    /// <summary>Raw movement axes: x strafes (right positive), y moves forward (positive) or back, each in [-1, 1].</summary>
    public Vector2 InputVector => m_inputVector;

    public float InputVectorX { set => m_inputVector.X = value; }
    public float InputVectorY { set => m_inputVector.Y = value; }

    /// <summary>True while run is held.</summary>
    public bool IsRunning { get => m_isRunning; set => m_isRunning = value; }

    /// <summary>The current stance; only the controller's crouch transition changes it.</summary>
    public bool IsCrouching { get => m_isCrouching; set => m_isCrouching = value; }

    public bool CrouchClicked { get => m_crouchClicked; set => m_crouchClicked = value; }
    public bool JumpClicked { get => m_jumpClicked; set => m_jumpClicked = value; }
    public bool RunClicked { get => m_runClicked; set => m_runClicked = value; }
    public bool RunReleased { get => m_runReleased; set => m_runReleased = value; }

    public bool HasInput => m_inputVector.LengthSquared() >= NoInputSquaredLength;

    public void ResetInput()
    {
        m_inputVector = Vector2.Zero;
        m_isRunning = false;
        m_isCrouching = false;
        m_crouchClicked = false;
        m_jumpClicked = false;
        m_runClicked = false;
        m_runReleased = false;
    }
}
