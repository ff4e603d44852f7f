/// <summary>
/// Where the player was during a play, sampled every <see cref="Interval"/> seconds of game time from its start: the
/// capsule's foot point, its facing, its height, and which of the hand's items it held (-1: none). A ghost replays
/// it between samples.
/// </summary>
public sealed class GhostTrack
{
    public const float Interval = 0.2f;

    /// <summary>More samples than any play keeps (an hour and a half); a longer one stops adding.</summary>
    public const int MaxSamples = 27_000;

    public readonly record struct Sample(Vector3 Position, float Yaw, float Height, int Held);

    public List<Sample> Samples { get; } = [];

    /// <summary>Seconds from the start to the level's countdown starting (the play proper); -1 when it never started.</summary>
    public float CountdownStart { get; set; } = -1f;

    public void Add(Sample sample)
    {
        if (Samples.Count < MaxSamples) Samples.Add(sample);
    }

    /// <summary>The pose at <paramref name="time"/> seconds since the start, between the samples around it; false past the end.</summary>
    public bool TryGet(float time, out Sample pose)
    {
        pose = default;
        if (Samples.Count == 0 || !(time >= 0f)) return false;
        var at = time / Interval;
        var index = (int)at;
        if (index >= Samples.Count - 1)
        {
            if (index > Samples.Count) return false;
            pose = Samples[^1];
            return true;
        }
        var (a, b) = (Samples[index], Samples[index + 1]);
        var t = at - index;
        var yaw = a.Yaw + Wrap(b.Yaw - a.Yaw) * t;
        pose = new Sample(Vector3.Lerp(a.Position, b.Position, t), yaw, a.Height + (b.Height - a.Height) * t, t < 0.5f ? a.Held : b.Held);
        return true;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
