namespace Trevik;

/// <summary>Lie prone on a press; a second press stands up.</summary>
public abstract class ControllerProneTransitionBase : ControllerStateTransition.ToggleModule
{
    public override ControllerState.IData Data => State.Prone;

    public override bool Input => InputModule.Prone;
}

public class ControllerProneTransition : ControllerProneTransitionBase;
