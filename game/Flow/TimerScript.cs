using System.Collections;

/// <summary>
/// The level's countdown: starts when its object is first switched on, shows minutes and seconds, turns red in
/// the last ten seconds and, when time is up, lets the hostile baby appear and shows the failure screen.
/// </summary>
public sealed class TimerScript : Behaviour
{
    private const float RedBelow = 10f;
    private const float TimeUpAt = 0.5f;
    private const float LaserEyesDelay = 10f;

    private static readonly WaitSeconds TickWait = Wait.Seconds(0.01f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private readonly CountdownText _display = new();

    public Text timerText = null!;

    /// <summary>Seconds left; the level model overwrites it with the level's allotted time.</summary>
    public float time = 1200f;

    /// <summary>Once true the countdown stops and the time-up sequence runs (at the next check).</summary>
    public bool stopTimer;

    protected override void Start() => StartRoutine(StartCoundownTimer());

    /// <summary>
    /// The countdown ticks: each takes the game time since the last tick off (the first one frame step), waits
    /// 0.01 s (at least a frame) and shows the result, red below ten seconds. It runs until <see cref="stopTimer"/>
    /// is set. Taking the elapsed time rather than one frame step per tick keeps the countdown true when frames are
    /// shorter than the tick's wait (above 100 frames a second, or slowed behind the pause screen).
    /// </summary>
    public IEnumerator StartCoundownTimer()
    {
        // The frame's step even when the first tick starts inside a physics step.
        var lastTick = Time.FrameTime - Time.FrameDeltaTime;
        while (!stopTimer)
        {
            time -= (float)(Time.FrameTime - lastTick);
            lastTick = Time.FrameTime;
            yield return TickWait;
            timerText.Value = _display.Format(time);
            if (time < RedBelow) timerText.Color = Red;
        }
    }

    /// <summary>The time-up check, after the frame's updates so a tick that ran out is answered in the same frame.</summary>
    protected override void LateUpdate()
    {
        if (time <= TimeUpAt && !stopTimer) stopTimer = true;
        if (stopTimer) TimeUp();
    }

    private void TimeUp()
    {
        Transform.Parent?.GameObject.SetActive(false);
        var session = GameplayScript_Handler.gsh;
        if (session.IsAlive())
        {
            session.Killer_Baby.SetActive(true);
            foreach (var item in session.other_Items) item.SetActive(false);
            session.hideButtons();
        }
        // Delayed calls outlive the object's switch: the eyes come on although this object goes off next.
        Invoke(nameof(Laser_Eyes_On), LaserEyesDelay);
        GameObject.SetActive(false);
        if (session.IsAlive()) session.levelFailedDialoug();
    }

    public void Laser_Eyes_On()
    {
        var session = GameplayScript_Handler.gsh;
        if (session.IsAlive()) session.Killer_Baby_Eyes.SetActive(true);
    }

    public void Levelfailed()
    {
        var session = GameplayScript_Handler.gsh;
        if (session.IsAlive()) session.levelFail_CompleteStatusEvent(false);
    }
}
