namespace Engine;

/// <summary>
/// A call at a time of a clip: the operation <see cref="Function"/> of every behaviour on the animated object
/// that has one, with no argument or with the argument its parameter asks for (string, int, float or bool).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float Time;
    public string Function = "";
    public string StringParameter = "";
    public int IntParameter;
    public float FloatParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string function, string stringParameter = "")
    {
        Time = time;
        Function = function;
        StringParameter = stringParameter;
    }

    public override string ToString() => $"{Function} at {Time} s";
}
