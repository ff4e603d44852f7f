namespace Engine;

/// <summary>How a canvas's units map to screen pixels, so an interface keeps its look at any window size.</summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode UiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The resolution the interface was designed for, in <see cref="ScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution = new(800, 600);

    public ScreenMatchMode ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, between them a blend (on a logarithmic scale).</summary>
    public float MatchWidthOrHeight;


    /// <summary>The desktop reports 96 dots per inch for every screen.</summary>
    public const float DesktopDpi = 96f;

    /// <summary>The dots per inch the physical mode designs for.</summary>
    public float PhysicalUnitDpi = 96f;

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        float factor;
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
                var ratioX = screen.X / ReferenceResolution.X;
                var ratioY = screen.Y / ReferenceResolution.Y;
                factor = ScreenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(ratioX, ratioY),
                    ScreenMatchMode.Shrink => MathF.Max(ratioX, ratioY),
                    // Blending the logarithms keeps a half-way match fair: doubling one side counts as much as halving the other.
                    _ => MathF.Pow(2f, float.Lerp(MathF.Log2(ratioX), MathF.Log2(ratioY), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
                };
                break;
            case ScaleMode.ConstantPhysicalSize:
                factor = DesktopDpi / (PhysicalUnitDpi > 0 ? PhysicalUnitDpi : DesktopDpi);
                break;
            default:
                factor = ScaleFactor;
                break;
        }
        return float.IsFinite(factor) && factor > 1e-4f ? factor : 1f;
    }
}

public enum ScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
    ConstantPhysicalSize = 2,
}

public enum ScreenMatchMode
{
    MatchWidthOrHeight = 0,
    Expand = 1,
    Shrink = 2,
}
