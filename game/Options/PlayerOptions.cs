/// <summary>
/// The player's options of body and view, kept in the preferences store: head bob, camera sway and breathing, and
/// whether run and lean are held or switched by a press. The player's <see cref="PlayerOptionsBinding"/> tells the
/// controllers at wake-up and whenever one changes here.
/// </summary>
public static class PlayerOptions
{
    public const string HeadBobKey = "HeadBob";
    public const string CameraMotionKey = "CameraMotion";
    public const string ToggleHeldKey = "ToggleRunLean";

    public static bool HeadBob => GameOptions.ReadInt(HeadBobKey, 0, 1, 1) == 1;

    public static bool CameraMotion => GameOptions.ReadInt(CameraMotionKey, 0, 1, 1) == 1;

    /// <summary>Run (and lean) switch on a press instead of being held.</summary>
    public static bool ToggleHeld => GameOptions.ReadInt(ToggleHeldKey, 0, 1, 0) == 1;

    /// <summary>Stores an option and tells the player in play at once.</summary>
    public static void Set(string key, bool on)
    {
        GameOptions.Store(key, on ? 1 : 0);
        if (PlayerOptionsBinding.Current.IsAlive()) PlayerOptionsBinding.Current!.Apply();
    }
}
