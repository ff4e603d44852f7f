/// <summary>
/// The video options kept in the preferences store: vsync, the frame-rate cap, anti-aliasing, the quality level and
/// the brightness. A stored value of the wrong kind or outside its range reads as the default. The window's mode and
/// size are <see cref="WindowPrefs"/>.
/// </summary>
public static class VideoOptions
{
    public const string VSyncKey = "VSync";
    public const string FrameRateCapKey = "FrameRateCap";
    public const string AntiAliasingKey = "AntiAliasing";
    public const string QualityKey = "Quality";
    public const string BrightnessKey = "Brightness";

    /// <summary>The caps offered, 0 for none.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];
    public const int DefaultFrameRateCap = 60;

    /// <summary>Quality levels, lowest first, and what each lets the renderer draw.</summary>
    public static readonly (string Name, int LightsPerDraw, float DrawDistance)[] QualityLevels =
    [
        ("Low", 2, 30f),
        ("Medium", 4, 60f),
        ("High", Engine.LightPicker.MaxLights, float.PositiveInfinity),
    ];
    public const int DefaultQuality = 2;

    public const float MinBrightness = RenderOptions.MinBrightness, MaxBrightness = RenderOptions.MaxBrightness;

    public static bool VSync => GameOptions.ReadInt(VSyncKey, 0, 1, 0) == 1;

    public static int FrameRateCap
    {
        get
        {
            var cap = GameOptions.ReadInt(FrameRateCapKey, 0, 1000, DefaultFrameRateCap);
            return Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : DefaultFrameRateCap;
        }
    }

    public static bool AntiAliasing => GameOptions.ReadInt(AntiAliasingKey, 0, 1, 1) == 1;

    public static int Quality => GameOptions.ReadInt(QualityKey, 0, QualityLevels.Length - 1, DefaultQuality);

    public static float Brightness => GameOptions.ReadFloat(BrightnessKey, MinBrightness, MaxBrightness, 1f);

    /// <summary>Hands the renderer what a quality level draws.</summary>
    public static void ApplyQuality(int level)
    {
        var (_, lights, distance) = QualityLevels[Math.Clamp(level, 0, QualityLevels.Length - 1)];
        RenderSettings.LightsPerDraw = lights;
        RenderSettings.DrawDistance = distance;
    }

    /// <summary>The stored quality and brightness, for the renderer when the game starts.</summary>
    public static void ApplyRenderOptions()
    {
        ApplyQuality(Quality);
        RenderSettings.Brightness = Brightness;
    }
}
