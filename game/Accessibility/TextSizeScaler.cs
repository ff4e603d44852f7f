using Quarn.Tools;

/// <summary>
/// Scales its canvas by the player's text size through a canvas scale profile: the canvas's designed reference
/// resolution is divided by the chosen size, so everything on the canvas grows or shrinks together around its anchors.
/// A change on the settings screen applies on the next frame.
/// </summary>
public sealed class TextSizeScaler : CanvasScaleController
{
    private readonly CanvasScaleProfile _profile = new();
    private MatchModeData _designed;
    private int _applied = -1;

    protected override void Awake()
    {
        if (GetScaler() is { } scaler) _designed = new MatchModeData(scaler.ReferenceResolution, scaler.ScreenMatchMode, scaler.MatchWidthOrHeight);
    }

    /// <summary>The same profile on every device family: the designed match, at the chosen size.</summary>
    public override CanvasScaleProfile GetPlatformData(GameTargetPlatform platform)
    {
        _applied = AccessibilityOptions.TextSize;
        var scale = _applied / 100f;
        _profile.matchMode = new MatchModeOverrideValue(true, new MatchModeData(_designed.referenceResolution / scale, _designed.mode, _designed.match));
        return _profile;
    }

    protected override void Update()
    {
        if (AccessibilityOptions.TextSize != _applied) Init(GetCurrentPlatform());
    }
}
