namespace HushHouse;

/// <summary>
/// Logs how long the start took: to the first frame drawn, and to the first frame of the main menu (when it takes
/// input). Times count from the process start, designed pauses included unless they are skipped.
/// </summary>
internal static class StartupLog
{
    public const string FirstFrame = "First frame drawn";
    public const string MenuReady = "Main menu ready";

    /// <summary>Raised once, at the first frame of the main menu.</summary>
    public static event Action? MenuShown;

    public static void Attach(Runtime runtime)
    {
        var start = ProcessStart.Utc();
        var firstDone = false;
        void OnFrame()
        {
            var now = DateTime.UtcNow;
            if (!firstDone)
            {
                firstDone = true;
                runtime.Logs.Info($"{FirstFrame} {(now - start).TotalSeconds:0.000} s after the start.");
            }
            if (SceneManager.ActiveSceneName != "MainMenu") return;
            runtime.Logs.Info($"{MenuReady} {(now - start).TotalSeconds:0.000} s after the start.");
            runtime.GuiPass -= OnFrame;
            MenuShown?.Invoke();
        }
        runtime.GuiPass += OnFrame;
    }
}
