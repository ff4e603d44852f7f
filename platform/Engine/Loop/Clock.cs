namespace Engine;

/// <summary>The frame clock of one runtime: scaled and real frame steps, the fixed physics step, the time scale.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _fixedAccumulator;

    /// <summary>Seconds of game time since start, at the start of this frame (or of the current physics step).</summary>
    public float Time => InFixedStep ? (float)FixedTime : (float)FrameTime;
    public double FrameTime { get; private set; }
    public double FixedTime { get; private set; }
    public float UnscaledTime => (float)RealTime;
    public double RealTime { get; private set; }

    /// <summary>Game-time length of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>When set, <see cref="Engine.Time.DesignedWait"/> gives 0: a test skips the game's designed pauses.</summary>
    public bool SkipDesignedWaits { get; set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value >= 0.0001f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Game time per real time: 1 in play, 0.01 behind the pause screen, 3 to hurry a failure along.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Set while the native host covers the game (an advert, a video, a dialog of its own): game time stands still
    /// whatever the time scale, real time runs on, as on a phone whose game is paused under the host's screen.
    /// </summary>
    public bool HostPaused { get; set; }

    /// <summary>Whether the host covered the game when this frame began (this frame's game time stood still).</summary>
    public bool FrameHostPaused { get; private set; }

    /// <summary>The longest real frame step counted; a longer frame (a stall, a restored window) is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>The clock as it stood when this frame began, before its step was counted (what a replay starts from).</summary>
    public ClockState FrameStart { get; private set; }

    /// <summary>Puts the clock where <paramref name="state"/> says, between frames: a replay starts where its recording did.</summary>
    public void Restore(in ClockState state)
    {
        if (InFixedStep) throw new InvalidOperationException("The clock cannot be restored inside a physics step.");
        FrameTime = state.FrameTime;
        FixedTime = state.FixedTime;
        RealTime = state.RealTime;
        _fixedAccumulator = state.FixedAccumulator;
        FrameCount = state.FrameCount;
        FixedStepCount = state.FixedStepCount;
        TimeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
        MaximumDeltaTime = state.MaximumDeltaTime;
        SkipDesignedWaits = state.SkipDesignedWaits;
    }

    internal void BeginFrame(float realDelta)
    {
        FrameStart = new ClockState(FrameTime, FixedTime, RealTime, _fixedAccumulator, FrameCount, FixedStepCount,
            _timeScale, _fixedDeltaTime, MaximumDeltaTime, SkipDesignedWaits);
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        FrameHostPaused = HostPaused;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = HostPaused ? 0f : realDelta * _timeScale;
        RealTime += realDelta;
        FrameTime += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>How many physics steps this frame owes, capped so a slow frame cannot snowball.</summary>
    internal int TakeFixedSteps()
    {
        var steps = (int)(_fixedAccumulator / _fixedDeltaTime + 1e-6);
        var cap = Math.Max(1, (int)MathF.Ceiling(MaximumDeltaTime / _fixedDeltaTime));
        if (steps > cap)
        {
            steps = cap;
            _fixedAccumulator = 0;
        }
        else _fixedAccumulator = Math.Max(0, _fixedAccumulator - steps * (double)_fixedDeltaTime);
        return steps;
    }

    /// <summary>How far the drawn frame lies past the last physics step, as a fraction of a step (for interpolation).</summary>
    public float FixedStepFraction => (float)Math.Clamp(_fixedAccumulator / _fixedDeltaTime, 0, 1);

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
        FixedTime += _fixedDeltaTime;
    }

    internal void ExitFixedStep() => InFixedStep = false;
}
