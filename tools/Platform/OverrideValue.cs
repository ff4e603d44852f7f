namespace Quarn.Tools;

/// <summary>A value with an enabled switch: the user takes the value when enabled, else a default of its own.</summary>
[Serializable]
public abstract class OverrideValue
{
    [SceneField] protected bool enabled;

    public bool Enabled => enabled;
}

[Serializable]
public abstract class OverrideValue<TData> : OverrideValue
{
    [SceneField] protected TData value = default!;

    protected OverrideValue() { }

    protected OverrideValue(bool enabled) => this.enabled = enabled;

    protected OverrideValue(TData value) => this.value = value;

    protected OverrideValue(bool enabled, TData value)
    {
        this.enabled = enabled;
        this.value = value;
    }

    public TData Value => value;

    public virtual TData GetEnabledOrDefault(TData defaultValue) => enabled ? value : defaultValue;
}

// The one-argument forms pass "disabled" explicitly: with TData = bool, base(value) would pick the (enabled) constructor.
[Serializable]
public class IntOverrideValue : OverrideValue<int>
{
    public IntOverrideValue(int value) : base(false, value) { }
    public IntOverrideValue(bool enabled, int value) : base(enabled, value) { }
    protected IntOverrideValue() { }
}

[Serializable]
public class FloatOverrideValue : OverrideValue<float>
{
    public FloatOverrideValue(float value) : base(false, value) { }
    public FloatOverrideValue(bool enabled, float value) : base(enabled, value) { }
    protected FloatOverrideValue() { }
}

[Serializable]
public class BoolOverrideValue : OverrideValue<bool>
{
    public BoolOverrideValue(bool value) : base(false, value) { }
    public BoolOverrideValue(bool enabled, bool value) : base(enabled, value) { }
    protected BoolOverrideValue() { }
}

[Serializable]
public class StringOverrideValue : OverrideValue<string>
{
    public StringOverrideValue(string value) : base(false, value) { }
    public StringOverrideValue(bool enabled, string value) : base(enabled, value) { }
    protected StringOverrideValue() { }
}

/// <summary>Disabled, with the value <see cref="GameTargetPlatform.PC"/>, until scene data says otherwise.</summary>
[Serializable]
public class PlatformOverrideValue : OverrideValue<GameTargetPlatform>
{
    public PlatformOverrideValue() : base(false, GameTargetPlatform.PC) { }
}
