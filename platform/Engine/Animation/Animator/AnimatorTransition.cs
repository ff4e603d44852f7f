namespace Engine;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and, with
/// <see cref="HasExitTime"/>, once the state has played to <see cref="ExitTime"/> (normalized: 1 = one full pass).
/// A transition with neither conditions nor an exit time is never taken. Over <see cref="Duration"/> seconds the
/// two states' values cross-fade; 0 switches at once.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; ignored when <see cref="FromAnyState"/>.</summary>
    public string From = "";
    public bool FromAnyState;
    public string To = "";
    public List<AnimatorCondition> Conditions = [];
    public bool HasExitTime;
    public float ExitTime = 1f;
    public float Duration;
    /// <summary>For any-state transitions: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf;

    public AnimatorTransition() { }

    public AnimatorTransition(string from, string to)
    {
        From = from;
        To = to;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition BlendOver(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
