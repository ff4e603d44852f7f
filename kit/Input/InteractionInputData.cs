namespace Ostra;

/// <summary>The interact input of one frame, shared by the <see cref="InputHandler"/> and the <see cref="InteractionController"/>.</summary>
public sealed class InteractionInputData : EngineObject
{
    private bool m_interactedClicked;
    private bool m_interactedRelease;

    public bool InteractedClicked { get => m_interactedClicked; set => m_interactedClicked = value; }
    public bool InteractedReleased { get => m_interactedRelease; set => m_interactedRelease = value; }

    public void ResetInput()
    {
        m_interactedClicked = false;
        m_interactedRelease = false;
    }
}
