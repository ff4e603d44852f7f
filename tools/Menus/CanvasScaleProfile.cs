/*
 * CanvasScaleController hands its scaler to Apply, which tests each override on its own, so a
 * profile can set the scale factor and leave mode and matching untouched.
 */
namespace Quarn.Tools;

/// <summary>Canvas scaling for one device family; only the enabled parts change a scaler.</summary>
public class CanvasScaleProfile : EngineObject
{
    public ScaleModeOverrideValue scaleMode = new();
    public FloatOverrideValue scale = new(1f);
    public MatchModeOverrideValue matchMode = new();

    public ScaleModeOverrideValue ScaleMode => scaleMode;
    public FloatOverrideValue Scale => scale;
    public MatchModeOverrideValue MatchMode => matchMode;

    /// <summary>
    /// Needs a live scaler, which CanvasScaleController checks before calling.
    /// </summary>
    public virtual void Apply(CanvasScaler scaler)
    {
        if (scaleMode.Enabled) scaler.UiScaleMode = scaleMode.Value;
        if (scale.Enabled) scaler.ScaleFactor = scale.Value;
        if (matchMode.Enabled) matchMode.Apply(scaler);
    }
}
