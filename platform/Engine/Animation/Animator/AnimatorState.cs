namespace Engine;

/// <summary>One state of a controller: a clip played at a speed, with the behaviours that hear its callbacks.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;
    /// <summary>The sub-state machine the state belongs to ("" for the top level).</summary>
    public string StateMachine = "";
    public List<StateMachineBehaviour> Behaviours = [];

    public AnimatorState() { }

    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }
}

/// <summary>A named group of states; its behaviours hear when play enters or leaves the group, and the callbacks of its states.</summary>
[Serializable]
public sealed class AnimatorStateMachine
{
    public string Name = "";
    public List<StateMachineBehaviour> Behaviours = [];

    public AnimatorStateMachine() { }

    public AnimatorStateMachine(string name) => Name = name;
}
