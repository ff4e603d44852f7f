/*
 * Fills one settings page with rows 0 to 6, made by the shared widgets object. Build reads each
 * row's starting value, nearly always from the live engine settings, then attaches a listener that
 * changes the live setting first and stores the choice second. The choice rows deal in indexes, so
 * each option array must keep the order of the captions made from it. Only the window mode row is
 * refreshed when the screen opens again.
 */
using System.Globalization;
using Quarn.Tools;

/// <summary>
/// The settings screen's Video tab: window mode, resolution, vsync, frame-rate cap, anti-aliasing (where the graphics
/// device offers it), quality level and brightness. Each applies at once through the engine's screen and render
/// settings and is kept in the preferences store.
/// </summary>
public static class VideoTab
{
    public const string Name = "Video";

    /// <summary>
    /// Same order as the three captions given to the window mode row in Build; reordering one
    /// without the other would apply the wrong mode.
    /// </summary>
    private static readonly WindowMode[] Modes = [WindowMode.Windowed, WindowMode.Fullscreen, WindowMode.Borderless];

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var mode = ui.ChoiceRow(page, "WindowMode", LocalText.Get("Window mode"), 0,
            [LocalText.Get("Window"), LocalText.Get("Fullscreen"), LocalText.Get("Borderless")], Math.Max(0, Array.IndexOf(Modes, Screen.Mode)));
        mode.onValueChanged.AddListener(i =>
        {
            Screen.Mode = Modes[i];
            // Stored by name, not index, and the names are crossed: Fullscreen is stored as
            // "Exclusive" and Borderless as "Fullscreen".
            GameOptions.Store(WindowPrefs.ModeKey, WindowPrefs.NameOf(Modes[i]));
        });
        // F11 and Alt+Enter switch the mode outside the screen.
        ui.WhenOpened(() =>
        {
            var now = Math.Max(0, Array.IndexOf(Modes, Screen.Mode));
            if (mode.Value != now) mode.SetValue(now);
        });

        // The listener below indexes this same array, so a picked caption leads back to its full
        // mode, including the refresh rate the caption leaves out.
        var sizes = Sizes();
        var size = ui.ChoiceRow(page, "Resolution", LocalText.Get("Resolution"), 1, Array.ConvertAll(sizes, Label), Nearest(sizes, Screen.Width, Screen.Height));
        size.onValueChanged.AddListener(i =>
        {
            Screen.RequestedSize = sizes[i];
            GameOptions.Store(WindowPrefs.ResolutionKey, new SSResolution(sizes[i].Width, sizes[i].Height, sizes[i].RefreshRate));
        });

        var vsync = ui.ChoiceRow(page, "VSync", LocalText.Get("Vsync"), 2, OffOn(), Screen.VSync ? 1 : 0);
        vsync.onValueChanged.AddListener(i =>
        {
            Screen.VSync = i == 1;
            GameOptions.Store(VideoOptions.VSyncKey, i);
        });

        var caps = VideoOptions.FrameRateCaps;
        // A cap of 60 selects index 1 and 0 selects the last entry, "Unlimited"; a cap not in the
        // list gives -1, raised to index 0.
        var cap = ui.ChoiceRow(page, "FrameRateCap", LocalText.Get("Frame-rate cap"), 3,
            Array.ConvertAll(caps, c => c > 0 ? c.ToString(CultureInfo.InvariantCulture) : LocalText.Get("Unlimited")), Math.Max(0, Array.IndexOf(caps, Screen.FrameRateCap)));
        cap.onValueChanged.AddListener(i =>
        {
            Screen.FrameRateCap = caps[i];
            GameOptions.Store(VideoOptions.FrameRateCapKey, caps[i]);
        });

        // Both branches fill row 4, so the rows below keep their places.
        if (Screen.AntiAliasingAvailable)
        {
            var smoothing = ui.ChoiceRow(page, "AntiAliasing", LocalText.Get("Anti-aliasing"), 4, OffOn(), Screen.AntiAliasing ? 1 : 0);
            smoothing.onValueChanged.AddListener(i =>
            {
                Screen.AntiAliasing = i == 1;
                GameOptions.Store(VideoOptions.AntiAliasingKey, i);
            });
        }
        else SettingsWidgets.Note(page, "AntiAliasingNote", LocalText.Get("Anti-aliasing: this graphics device does not offer it."), SettingsWidgets.RowY(4));

        var levels = VideoOptions.QualityLevels;
        // The level comes from the store because the renderer is only handed a light count and a
        // draw distance, not the level itself.
        var quality = ui.ChoiceRow(page, "Quality", LocalText.Get("Quality"), 5, Array.ConvertAll(levels, l => LocalText.Get(l.Name)), VideoOptions.Quality);
        quality.onValueChanged.AddListener(i =>
        {
            VideoOptions.ApplyQuality(i);
            GameOptions.Store(VideoOptions.QualityKey, i);
        });

        // The slider works in whole percent: brightness 1 shows as 100, and 85 is applied and
        // stored as 0.85. Rounding before the cast keeps a product just under a whole number from
        // losing a percent.
        var brightness = ui.FloatRow<IntInputFieldSlider, int>(page, "Brightness", LocalText.Get("Brightness"), 6,
            VideoOptions.MinBrightness * 100, VideoOptions.MaxBrightness * 100, (int)MathF.Round(RenderSettings.Brightness * 100));
        brightness.OnValueChanged.Add(v =>
        {
            RenderSettings.Brightness = v / 100f;
            GameOptions.Store(VideoOptions.BrightnessKey, v / 100f);
        });
    }

    /// <summary>
    /// Off is index 0 and On is 1, the same numbers the listeners store and VideoOptions reads
    /// back.
    /// </summary>
    private static string[] OffOn() => [LocalText.Get("Off"), LocalText.Get("On")];

    /// <summary>The monitor's modes; without a window, the drawing area's size alone.</summary>
    private static Resolution[] Sizes()
    {
        var modes = Screen.Resolutions;
        if (modes.Count == 0) return [new Resolution(Screen.Width, Screen.Height, 0)];
        var sizes = new Resolution[modes.Count];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = modes[i];
        return sizes;
    }

    private static string Label(Resolution r) => string.Create(CultureInfo.InvariantCulture, $"{r.Width} x {r.Height}");

    /// <summary>The mode closest in size to the window's.</summary>
    private static int Nearest(Resolution[] sizes, int width, int height)
    {
        // Distance is the width difference plus the height difference: for a 1300 x 700 window,
        // 1280 x 720 scores 40 and beats 1366 x 768 at 134. The strict comparison keeps the
        // earliest of equals.
        var best = 0;
        for (var i = 1; i < sizes.Length; i++)
            if (Math.Abs(sizes[i].Width - width) + Math.Abs(sizes[i].Height - height) < Math.Abs(sizes[best].Width - width) + Math.Abs(sizes[best].Height - height)) best = i;
        return best;
    }
}
