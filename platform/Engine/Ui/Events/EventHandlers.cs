namespace Engine;

/// <summary>Data of a pointer event. One instance is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y up from the bottom of the screen.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    public GameObject? PointerPress { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>The graphic hit under the pointer.</summary>
    public Graphic? Hit { get; internal set; }
}

/// <summary>Data of a navigation move. A handler that calls <see cref="Use"/> stops the ordinary navigation.</summary>
public sealed class AxisEventData
{
    public MoveDirection MoveDir { get; internal set; }
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset(MoveDirection direction) { MoveDir = direction; Used = false; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>A selected widget that handles navigation moves itself (an options box steps its value on left and right).</summary>
public interface IMoveHandler { void OnMove(AxisEventData e); }
public interface ISubmitHandler { void OnSubmit(); }
public interface ICancelHandler { void OnCancel(); }

/// <summary>Receives the frame's typed text while selected (the focused input field).</summary>
/// <summary>
/// A focused widget that takes the keys itself (a text field, a key-binding prompt): while it is focused and
/// <see cref="IsFocused"/> holds, it gets the frame's input and no shortcut, navigation, submit or cancel is sent.
/// </summary>
public interface ITextInputHandler
{
    bool IsFocused { get; }
    void OnTextInput(IUiInput input);
}
