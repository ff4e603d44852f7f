namespace Quarn.Tools;

/// <summary>Applies the canvas scale profile of the detected device family to the scaler on its object, once at start.</summary>
public class CanvasScaleController : PlatformSpecificDataModifier<CanvasScaleProfile>
{
    public virtual CanvasScaler? GetScaler() => GetComponent<CanvasScaler>();

    protected override void InitPlatform(GameTargetPlatform platform, CanvasScaleProfile data)
    {
        base.InitPlatform(platform, data);
        var scaler = GetScaler();
        if (data.IsAlive() && scaler.IsAlive()) data.Apply(scaler!);
    }
}
