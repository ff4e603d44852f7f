namespace Engine;

/// <summary>The running game's clock (see <see cref="Clock"/>).</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>Seconds of game time since start.</summary>
    public static float SinceStart => Clock.Time;
    /// <summary>Seconds of real time since start, unaffected by the time scale.</summary>
    public static float RealSinceStart => Clock.UnscaledTime;
    /// <summary>Seconds of game time since start at the start of this frame, also inside a physics step (double, for long runs).</summary>
    public static double FrameTime => Clock.FrameTime;
    /// <summary>Game-time length of this frame, also inside a physics step.</summary>
    public static float FrameDeltaTime => Clock.FrameDeltaTime;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedStep => Clock.InFixedStep;

    /// <summary>
    /// The length of a designed pause (a splash, a loading screen, a cut scene) to wait or delay a call by:
    /// <paramref name="seconds"/>, or 0 when the runtime skips designed waits (a test option).
    /// </summary>
    public static float DesignedWait(float seconds) => Clock.SkipDesignedWaits ? 0f : seconds;
}
