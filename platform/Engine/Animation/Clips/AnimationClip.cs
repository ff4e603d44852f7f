namespace Engine;

/// <summary>
/// A shared animation asset: curves that drive numbers of an object tree over <see cref="Length"/> seconds, and
/// events at times. Animators and timelines play it on their own objects; the clip itself holds no play state.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    /// <summary>Seconds; 0 or less means "up to the last key of any curve".</summary>
    public float Length;
    public bool Loop;
    public List<ClipCurve> Curves = [];
    public List<AnimationEvent> Events = [];

    public AnimationClip() { }

    public AnimationClip(string name) => Name = name;

    /// <summary>The clip's length in seconds: <see cref="Length"/>, or the last key time when that is unset.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f) return Length;
            var end = 0f;
            foreach (var c in Curves) end = MathF.Max(end, c.Curve.EndTime);
            foreach (var e in Events) end = MathF.Max(end, e.Time);
            return end;
        }
    }

    public ClipCurve AddCurve(string path, string property, AnimationCurve curve, string component = "")
    {
        var c = new ClipCurve(path, property, curve, component);
        Curves.Add(c);
        return c;
    }

    public AnimationEvent AddEvent(float time, string function, string stringParameter = "")
    {
        var e = new AnimationEvent(time, function, stringParameter);
        Events.Add(e);
        return e;
    }

    /// <summary>The time inside the clip for <paramref name="playTime"/> seconds of play: wrapped when looping, clamped otherwise.</summary>
    internal static float LocalTime(float playTime, float duration, bool loop)
    {
        if (duration <= 0f) return 0f;
        if (!loop) return Math.Clamp(playTime, 0f, duration);
        var t = playTime % duration;
        return t < 0f ? t + duration : t;
    }
}
