/*
 * Gives the scale mode and the match settings each an override type that carries an enabled flag
 * beside its value, for CanvasScaleProfile to hold.
 */
namespace Quarn.Tools;

[Serializable]
public class ScaleModeOverrideValue : OverrideValue<ScaleMode>
{
    public ScaleModeOverrideValue() { }
    public ScaleModeOverrideValue(bool enabled, ScaleMode value) : base(enabled, value) { }
}

[Serializable]
public class MatchModeOverrideValue : OverrideValue<MatchModeData>
{
    public MatchModeOverrideValue() { }
    public MatchModeOverrideValue(bool enabled, MatchModeData value) : base(enabled, value) { }

    /// <summary>Sets the scaler's match mode, reference resolution and balance from the value.</summary>
    public void Apply(CanvasScaler scaler)
    {
        // These writes happen whatever the enabled flag says; CanvasScaleProfile.Apply tests it
        // before calling.
        scaler.ScreenMatchMode = value.mode;
        scaler.ReferenceResolution = value.referenceResolution;
        scaler.MatchWidthOrHeight = value.match;
    }
}
