namespace Ostra;

/// <summary>
/// The shape of the head bob, shared by reference. The curves are read at scroll positions that grow without
/// bound while moving, so they should repeat beyond their last key (a looping wrap).
/// </summary>
public sealed class HeadBobData : EngineObject
{
    public AnimationCurve xCurve = new();
    public AnimationCurve yCurve = new();
    public float xAmplitude;
    public float yAmplitude;
    public float xFrequency;
    public float yFrequency;
    public float runAmplitudeMultiplier;
    public float runFrequencyMultiplier;
    public float crouchAmplitudeMultiplier;
    public float crouchFrequencyMultiplier;

    /// <summary>Filled by the head bob at start-up from the controller's backwards speed factor.</summary>
    [RuntimeOnly]
    public float MoveBackwardsFrequencyMultiplier { get; set; }

    /// <summary>Filled by the head bob at start-up from the controller's sideways speed factor.</summary>
    [RuntimeOnly]
    public float MoveSideFrequencyMultiplier { get; set; }
}
