/*
 * Remembers the renderer's material on waking, puts the caller's highlight in its place when a
 * hover starts and restores the remembered one when it ends.
 */
namespace Ostra;

/// <summary>Shows a highlight material while looked at and carries the tooltip text and where it appears.</summary>
public class Hoverable : Behaviour, IHoverable
{
    public string tooltip = "";
    public Transform? tooltipTransform;

    private MeshRenderer? m_meshRenderer;
    private Material? m_myMat;

    /// <summary>
    /// Null is stored as an empty string here; writing the field directly skips that.
    /// </summary>
    public string Tooltip { get => tooltip; set => tooltip = value ?? ""; }
    public Transform? TooltipTransform => tooltipTransform;
    public MeshRenderer? MeshRenderer => m_meshRenderer;
    public Material? MyMaterial => m_myMat;

    protected override void Awake()
    {
        m_meshRenderer = GetComponent<MeshRenderer>();
        // Read once, before any highlight, so a material given to the renderer later is replaced
        // by this one when a hover ends.
        m_myMat = m_meshRenderer?.Material;
    }

    public void OnHoverStart(Material? _hoverMat)
    {
        if (m_meshRenderer.IsAlive()) m_meshRenderer.Material = _hoverMat;
    }

    public void OnHoverEnd()
    {
        if (m_meshRenderer.IsAlive()) m_meshRenderer.Material = m_myMat;
    }
}
