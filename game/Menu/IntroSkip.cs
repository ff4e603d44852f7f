/// <summary>
/// Lets the player skip the opening screens: any key, click or gamepad button, once <see cref="notBefore"/> seconds
/// of real time have passed since the game started, opens <see cref="NewLevel"/>. On the splash
/// (<see cref="waitForLoading"/>) the skip is only remembered: the splash finishes its loading and hands over as
/// usual, and the next screen with a skip then leaves at once.
/// </summary>
public sealed class IntroSkip : Behaviour
{
    public float notBefore = 1f;
    public string NewLevel = "MainMenu";
    public bool waitForLoading;

    // One game runs at a time; the splash clears what an earlier game left.
    private static bool s_requested;

    protected override void Awake()
    {
        if (waitForLoading) s_requested = false;
    }

    protected override void Update()
    {
        if (!s_requested && Time.RealSinceStart >= notBefore && Input.AnyKeyDown) s_requested = true;
        if (!s_requested || waitForLoading) return;
        s_requested = false;
        Enabled = false;
        SceneManager.Load(NewLevel);
    }
}
