namespace Engine;

/// <summary>Everything the frame clock carries from one frame to the next; restoring it makes later frames count time exactly alike.</summary>
public readonly record struct ClockState(
    double FrameTime,
    double FixedTime,
    double RealTime,
    double FixedAccumulator,
    int FrameCount,
    int FixedStepCount,
    float TimeScale,
    float FixedDeltaTime,
    float MaximumDeltaTime,
    bool SkipDesignedWaits);
