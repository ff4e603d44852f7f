using Quarn.Tools;

/// <summary>
/// Keeps the mouse pointer captured for looking around while the player plays, and frees it while any of the
/// <see cref="screens"/> is shown (pause, end screens, the objective dialog), holding the look still meanwhile
/// so the pointer can reach the buttons. Sits on the player: when its scene goes, the next scene's pointer is
/// left alone.
/// </summary>
public sealed class PlayCursor : Behaviour
{
    public GameObject[] screens = [];

    /// <summary>Switched off while a screen is shown (the camera look).</summary>
    public Behaviour[] holdStill = [];

    private bool _applied;
    private bool _free;

    protected override void OnEnable() => _applied = false;

    protected override void OnDisable()
    {
        if (!_free) BasicCursor.Activate();
    }

    protected override void LateUpdate()
    {
        var free = false;
        foreach (var screen in screens)
            if (screen.IsAlive() && screen.ActiveInHierarchy) { free = true; break; }
        if (_applied && free == _free) return;
        _applied = true;
        _free = free;
        BasicCursor.Active = free;
        foreach (var look in holdStill)
            if (look.IsAlive()) look.Enabled = !free;
    }
}
