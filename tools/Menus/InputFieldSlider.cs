using System.Globalization;

namespace Quarn.Tools;

/// <summary>
/// Binds a text field and a slider to one value: typing moves the slider, dragging rewrites the text, and the
/// value never leaves the slider's range. Text is read and written in the invariant culture, so a stored
/// "0.5" reads back the same on every machine.
/// </summary>
public abstract class InputFieldSlider<TData> : Behaviour where TData : IFormattable
{
    [SceneField] protected TData value = default!;
    public CallbackList<TData> OnValueChanged { get; } = new();
    [SceneField] protected InputField? inputField;
    [SceneField] protected Slider? slider;

    public TData Value => value;
    public InputField? InputField => inputField;
    public Slider? Slider => slider;

    public float MinValue
    {
        get => slider.IsAlive() ? slider!.MinValue : 0f;
        set { if (slider.IsAlive()) slider!.MinValue = value; }
    }

    public float MaxValue
    {
        get => slider.IsAlive() ? slider!.MaxValue : 0f;
        set { if (slider.IsAlive()) slider!.MaxValue = value; }
    }

    public abstract ContentType ContentType { get; }

    /// <summary>For screens built in code: the two controls, given before the widget starts.</summary>
    public void Connect(InputField? field, Slider? bar)
    {
        inputField = field;
        slider = bar;
    }

    protected override void Start()
    {
        if (inputField.IsAlive())
        {
            inputField!.ContentType = ContentType;
            inputField.OnEndEdit.AddListener(text => SetValue(GetData(text)));
        }
        if (slider.IsAlive()) slider!.OnValueChanged.AddListener(position => SetValue(GetData(position)));
        Show();
    }

    /// <summary>Clamps and rounds the value, shows it in both controls without their own notifications, then tells the listeners once.</summary>
    public virtual void SetValue(TData newData)
    {
        value = ClampValue(newData);
        EditValue();
        // Rounding may step just past an end of the range; clamping again keeps the value inside it.
        value = ClampValue(value);
        Show();
        OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (inputField.IsAlive()) inputField!.SetTextWithoutNotify(GetText(value));
        if (slider.IsAlive()) slider!.SetValueWithoutNotify(GetFloat(value));
    }

    public virtual void EditValue() { }

    public abstract TData GetData(string text);

    public abstract TData GetData(float value);

    public abstract TData ClampValue(TData data);

    public virtual string GetText(TData data) => data.ToString(null, CultureInfo.InvariantCulture);

    public abstract float GetFloat(TData data);

    /// <summary>The range as the slider holds it, lowest first.</summary>
    protected (float Low, float High) Range => (MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
}
