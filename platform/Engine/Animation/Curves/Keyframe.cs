namespace Engine;

/// <summary>
/// One key of a curve: a value at a time, with the slopes the curve leaves the previous key towards it
/// (<see cref="InTangent"/>) and leaves it towards the next (<see cref="OutTangent"/>). An infinite tangent makes a step.
/// </summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
