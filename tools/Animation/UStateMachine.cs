namespace Quarn.Tools;

/// <summary>A state behaviour with a name, so code can find it on an animator.</summary>
[Serializable]
public abstract class UStateMachine : StateMachineBehaviour
{
    public string _name = "";

#pragma warning disable IDE1006 // the name callers use
    public string name => _name;
#pragma warning restore IDE1006

    public static T? GetBehaviour<T>(Animator animator, string stateName) where T : UStateMachine =>
        GetBehaviour<T>(animator, stateName, animator.GetBehaviours<UStateMachine>());

    /// <summary>The first behaviour named <paramref name="stateName"/> as a <typeparamref name="T"/>; null when none has the name; an invalid cast when it is another kind.</summary>
    public static T? GetBehaviour<T>(Animator animator, string stateName, UStateMachine[] behaviours) where T : UStateMachine
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour.name != stateName) continue;
            return behaviour as T ?? throw new InvalidCastException($"The state behaviour {stateName} is a {behaviour.GetType().Name}, not a {typeof(T).Name}.");
        }
        return null;
    }
}

public static class UStateMachineExtensions
{
    public static T? GetBehaviour<T>(this Animator animator, string stateName) where T : UStateMachine =>
        UStateMachine.GetBehaviour<T>(animator, stateName);
}
