using Quarn.Tools;

/// <summary>
/// Keeps the mouse pointer captured for looking around while the player plays, and frees it while any of the
/// <see cref="screens"/> is shown (pause, end screens, the objective dialog), holding the look still meanwhile
/// so the pointer can reach the buttons. While one of the <see cref="pauses"/> shows, the player's input readers
/// are held too, so keys pressed on it (B to close the settings screen over it, a key being bound) do not move the
/// player. Sits on the player: when its scene goes, the next scene's pointer is left alone.
/// </summary>
public sealed class PlayCursor : Behaviour
{
    public GameObject[] screens = [];

    /// <summary>Switched off while a screen is shown (the camera look).</summary>
    public Behaviour[] holdStill = [];

    /// <summary>Screens that hold the player's input as well (the pause screen).</summary>
    public GameObject[] pauses = [];

    /// <summary>Switched off while one of the <see cref="pauses"/> is shown (the kit's input reader).</summary>
    public Behaviour[] holdInput = [];

    private bool _applied;
    private bool _free;
    private bool _paused;

    protected override void OnEnable() => _applied = false;

    protected override void OnDisable()
    {
        if (!_free) BasicCursor.Activate();
    }

    protected override void LateUpdate()
    {
        var free = AnyShown(screens);
        var paused = AnyShown(pauses);
        if (_applied && free == _free && paused == _paused) return;
        _applied = true;
        _free = free;
        _paused = paused;
        BasicCursor.Active = free;
        foreach (var look in holdStill)
            if (look.IsAlive()) look.Enabled = !free;
        foreach (var reader in holdInput)
            if (reader.IsAlive()) reader.Enabled = !paused;
    }

    private static bool AnyShown(GameObject[] shown)
    {
        foreach (var screen in shown)
            if (screen.IsAlive() && screen.ActiveInHierarchy) return true;
        return false;
    }
}
