namespace Ostra;

/// <summary>
/// A tooltip view for interactables: a rich-text label among its children, a background and a hold-progress
/// fill. Scene code places it on the looked-at object and feeds it; nothing in the kit drives it.
/// </summary>
public class InteractionUI : Behaviour
{
    /// <summary>Its fill amount shows how far a hold interaction has come.</summary>
    public Image? holdProgressIMG;
    public Image? tooltipBG;

    private RectTransform? m_canvasTransform;
    private Text? m_interactableTooltip;

    public void Init()
    {
        m_canvasTransform = GetComponent<RectTransform>();
        m_interactableTooltip = GetComponentInChildren<Text>(includeInactive: true);
        if (m_interactableTooltip.IsAlive()) m_interactableTooltip.SupportRichText = true;
    }

    /// <summary>Moves the view onto <paramref name="_parent"/> (when given) and shows the text and progress.</summary>
    public void SetToolTip(Transform? _parent, string _tooltip, float _holdProgress)
    {
        if (_parent.IsAlive())
        {
            Transform.Position = _parent.Position;
            Transform.SetParent(_parent, worldPositionStays: true);
        }
        if (m_interactableTooltip.IsAlive()) m_interactableTooltip.Value = _tooltip ?? "";
        UpdateChargeProgress(_holdProgress);
    }

    /// <summary>Shows or hides the label, the progress fill and the background together.</summary>
    public void SetTooltipActiveState(bool _state)
    {
        if (m_interactableTooltip.IsAlive()) m_interactableTooltip.GameObject.SetActive(_state);
        if (holdProgressIMG.IsAlive()) holdProgressIMG.GameObject.SetActive(_state);
        if (tooltipBG.IsAlive()) tooltipBG.GameObject.SetActive(_state);
    }

    public void UpdateChargeProgress(float _progress)
    {
        if (holdProgressIMG.IsAlive()) holdProgressIMG.FillAmount = _progress;
    }

    /// <summary>Turns the view towards the player, keeping world up as up.</summary>
    public void LookAtPlayer(Transform? _player)
    {
        if (_player.IsAlive()) Transform.LookAt(_player.Position, Vector3.UnitY);
    }

    public void UnparentToltip() => Transform.SetParent(null, worldPositionStays: true);

    public bool IsTooltipActive() => m_interactableTooltip.IsAlive() && m_interactableTooltip.GameObject.ActiveSelf;

    /// <summary>The view's own rectangle, found by <see cref="Init"/>.</summary>
    public RectTransform? CanvasTransform => m_canvasTransform;
}
