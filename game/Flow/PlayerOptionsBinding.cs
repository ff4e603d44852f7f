/// <summary>
/// Tells the player's controllers the <see cref="PlayerOptions"/> when the player wakes and whenever one changes in
/// the settings screen: each event's calls, set in scene data, reach the kit's and the advanced controller's pieces.
/// </summary>
public sealed class PlayerOptionsBinding : Behaviour
{
    /// <summary>Head bob on or off (the kit's eye bob, the advanced controller's step bob).</summary>
    public BoundEvent<bool> headBob = new();

    /// <summary>Camera sway and breathing on or off.</summary>
    public BoundEvent<bool> cameraMotion = new();

    /// <summary>Run and lean switched by a press (true) or held.</summary>
    public BoundEvent<bool> toggleHeld = new();

    /// <summary>The player in play, told at once of a change.</summary>
    public static PlayerOptionsBinding? Current { get; private set; }

    protected override void Awake()
    {
        Current = this;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public void Apply()
    {
        headBob.Invoke(PlayerOptions.HeadBob);
        cameraMotion.Invoke(PlayerOptions.CameraMotion);
        toggleHeld.Invoke(PlayerOptions.ToggleHeld);
    }
}
