/*
 * Keeps a number within a range and ties it to pointer, navigation keys and two optional
 * rectangles. Pointer input becomes a fraction, navigation a step, and both end in Set, which
 * clamps, stores, redraws and then notifies. Set the range before the value, because a value is
 * clamped to the range in force at that moment.
 */
namespace Engine;

public enum SliderDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

/// <summary>
/// A value between a minimum and a maximum, dragged with the pointer or stepped with the navigation keys along
/// its direction. <see cref="OnValueChanged"/> fires only when the value really changes. The fill rectangle
/// spans from the start to the value, the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;

    public BoundEvent<float> OnValueChanged = new();
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>
    /// The range setters redraw even if Set finds the value unchanged, because its fraction may
    /// have moved: 5 in 0..10 is 0.5, but in 0..20 it is 0.25.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Sorts the bounds first, since Math.Clamp throws when the minimum exceeds the maximum. NaN
    /// becomes the lower bound.
    /// </summary>
    private float Clamp(float value)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        if (v == _value) return;
        _value = v;
        // Drawn before the event, so listeners find the rectangles already at the new value.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) DragTo(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) DragTo(e.Position);
    }

    /// <summary>The value under a screen point, measured across the area the fill or handle moves in.</summary>
    private void DragTo(Vector2 screenPoint)
    {
        // The anchors set in UpdateVisuals are fractions of this parent, so measuring across it
        // keeps the handle under the pointer.
        var area = (HandleRect ?? FillRect)?.ParentRect() ?? RectTransform;
        var r = area.ScreenRect;
        // For an area starting at 100 and 200 wide, a point at 150 gives 0.25, or 0.75 when
        // reversed. Points outside are clamped by NormalizedValue.
        var t = Horizontal ? (r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0) : (r.Height > 0 ? (screenPoint.Y - r.Y) / r.Height : 0);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public void OnMove(AxisEventData e)
    {
        if (!IsInteractable()) return;
        var step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        var sign = (e.MoveDir, Horizontal) switch
        {
            (MoveDirection.Right, true) or (MoveDirection.Up, false) => 1f,
            (MoveDirection.Left, true) or (MoveDirection.Down, false) => -1f,
            _ => 0f,
        };
        // A move across the slider's axis leaves the event unused.
        if (sign == 0f) return;
        // Reversed sliders flip the step, so the handle still goes the way the key points.
        Value = _value + sign * (Reversed ? -step : step);
        e.Use();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (FillRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) min[axis] = 1 - n; else max[axis] = n;
            FillRect!.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = max[axis] = Reversed ? 1 - n : n;
            HandleRect!.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Direction and both rectangles are plain fields that redraw nothing when assigned, so
        // their state is shown here.
        UpdateVisuals();
    }
}
