namespace Ostra;

/// <summary>
/// Looks along the camera every frame for an <see cref="InteractableBase"/> and uses it when interact is pressed,
/// or held for its hold duration when it asks for a hold.
/// </summary>
public class InteractionController : Behaviour
{
    public InteractionInputData? interactionInputData;
    public InteractionData? interactionData;

    /// <summary>Reach of the look cast.</summary>
    public float rayDistance;

    /// <summary>Radius of the look cast.</summary>
    public float raySphereRadius;

    public int interactableLayer = Layers.Everything;

    private Camera? m_cam;
    private bool m_interacting;
    private float m_holdTimer;

    /// <summary>Seconds interact has been held towards the current hold interaction.</summary>
    public float HoldTimer => m_holdTimer;

    public bool Interacting => m_interacting;

    /// <summary>How far the current hold has come, 0 to 1, for a progress fill (0 when nothing is selected).</summary>
    public float HoldProgress
    {
        get
        {
            var interactable = interactionData?.Interactable;
            if (interactable is null || !m_interacting) return 0f;
            if (!interactable.HoldInteract || interactable.HoldDuration <= 0f) return 1f;
            return Math.Clamp(m_holdTimer / interactable.HoldDuration, 0f, 1f);
        }
    }

    protected override void Awake() => m_cam = FindCamera();

    protected override void Update()
    {
        CheckForInteractable();
        CheckForInteractableInput();
    }

    protected virtual void CheckForInteractable()
    {
        if (interactionData is null) return;
        if (!m_cam.IsAlive()) m_cam = FindCamera();
        if (!m_cam.IsAlive()) return;

        var eye = m_cam.Transform;
        if (Physics.SphereCast(eye.Position, raySphereRadius, eye.Forward, out var hit, rayDistance, interactableLayer))
        {
            var interactable = hit.Transform.GetComponent<InteractableBase>();
            if (interactable.IsAlive() && (interactionData.IsEmpty() || !interactionData.IsSameInteractable(interactable)))
                interactionData.Interactable = interactable;
        }
        else
        {
            interactionData.ResetData();
        }
    }

    protected virtual void CheckForInteractableInput()
    {
        if (interactionData is null || interactionInputData is null || interactionData.IsEmpty()) return;

        if (interactionInputData.InteractedClicked)
        {
            m_interacting = true;
            m_holdTimer = 0f;
        }
        if (interactionInputData.InteractedReleased)
        {
            m_interacting = false;
            m_holdTimer = 0f;
            return;
        }

        var interactable = interactionData.Interactable!;
        if (!m_interacting || !interactable.IsInteractable) return;
        if (interactable.HoldInteract)
        {
            m_holdTimer += Time.DeltaTime;
            if (m_holdTimer < interactable.HoldDuration) return;
        }
        interactionData.Interact();
        m_interacting = false;
    }

    /// <summary>The camera below this object (the player's own), or else the first camera in the scene.</summary>
    private Camera? FindCamera()
    {
        if (GetComponentInChildren<Camera>(includeInactive: true) is { } own) return own;
        var scene = GameObject.Scene;
        if (scene is null) return null;
        foreach (var root in scene.RootObjects)
            if (root.GetComponentInChildren<Camera>() is { } cam) return cam;
        return null;
    }
}
