namespace Ostra;

/// <summary>The look and zoom input of one frame, shared by the <see cref="InputHandler"/> and the <see cref="CameraController"/>.</summary>
public sealed class CameraInputData : EngineObject
{
    private Vector2 m_inputVector;
    private bool m_isZooming;
    private bool m_zoomClicked;
    private bool m_zoomReleased;

    /// <summary>Look motion of this frame: x turns right, y looks up.</summary>
    public Vector2 InputVector => m_inputVector;

    public float InputVectorX { set => m_inputVector.X = value; }
    public float InputVectorY { set => m_inputVector.Y = value; }

    /// <summary>The zoomed field of view is in effect (or asked for while the run field of view holds).</summary>
    public bool IsZooming { get => m_isZooming; set => m_isZooming = value; }

    public bool ZoomClicked { get => m_zoomClicked; set => m_zoomClicked = value; }
    public bool ZoomReleased { get => m_zoomReleased; set => m_zoomReleased = value; }

    public void ResetInput()
    {
        m_inputVector = Vector2.Zero;
        m_isZooming = false;
        m_zoomClicked = false;
        m_zoomReleased = false;
    }
}
