/// <summary>The settings screen's Video tab: the window mode.</summary>
public static class VideoTab
{
    public const string Name = "Video";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var mode = ui.ChoiceRow(page, "WindowMode", "Window mode", 0, ["Window", "Fullscreen"], Screen.FullScreen ? 1 : 0);
        mode.onValueChanged.AddListener(i =>
        {
            Screen.FullScreen = i == 1;
            GameOptions.Store(WindowPrefs.ModeKey, i == 1 ? WindowPrefs.Fullscreen : WindowPrefs.Windowed);
        });
        SettingsWidgets.Label(page, "VideoHint", "Vsync and the frame-rate cap: --vsync and --fps <n> on the command line",
            new Vector2(0, SettingsWidgets.RowY(1)), new Vector2(980, 60), 30, TextAnchor.MiddleCenter, SettingsWidgets.Hint);
    }
}
