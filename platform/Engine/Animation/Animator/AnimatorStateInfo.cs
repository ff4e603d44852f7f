namespace Engine;

/// <summary>How a state is playing: its name, how far (normalized: 1 = one full pass), its length and speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;

    /// <summary>No state (an animator without a controller or states).</summary>
    public static AnimatorStateInfo None => new("", 0, 0f, 0f, 0f, false);
}
