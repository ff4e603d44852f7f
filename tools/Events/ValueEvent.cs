namespace Quarn.Tools;

/// <summary>The common base of value events, so events of any value type can be held alike.</summary>
[Serializable]
public abstract class ValueEvent;

/// <summary>
/// One value that tells its listeners each time it is set (also to the value it holds). Listeners run before the
/// value is stored, so one that reads <see cref="Value"/> still sees the old value. A listener that sets the value
/// again does not recurse: that change is delivered after the current one is stored, once, and the last value set wins.
/// </summary>
[Serializable]
public class ValueEvent<TValue> : ValueEvent
{
    public delegate void ValueChangedSimple(TValue newValue);
    public delegate void ValueChangedComplex(TValue newValue, TValue oldValue);

    /// <summary>Chained changes (listeners setting the value while being told of a change) delivered before giving up.</summary>
    internal const int MaxChainedChanges = 64;

    public TValue value;

    [NonSerialized] private bool _notifying;
    [NonSerialized] private bool _hasPending;
    [NonSerialized] private TValue _pending = default!;

    public ValueEvent() => value = default!;

    public ValueEvent(TValue value) => this.value = value;

    public event ValueChangedSimple? OnValueChangedSimple;
    public event ValueChangedComplex? OnValueChangedComplex;

    [RuntimeOnly]
    public TValue Value
    {
        get => value;
        set => SetValue(value);
    }

    protected virtual void SetValue(TValue newValue)
    {
        if (_notifying)
        {
            // Set from inside a listener: delivered once the current change is stored.
            _pending = newValue;
            _hasPending = true;
            return;
        }
        _notifying = true;
        try
        {
            Deliver(newValue);
            for (var chained = 0; _hasPending; chained++)
            {
                var next = _pending;
                _hasPending = false;
                if (chained == MaxChainedChanges)
                {
                    value = next;
                    Log.Warning($"{GetType().Name}: listeners kept setting the value; the last one ({next}) was stored without telling them again.");
                    break;
                }
                Deliver(next);
            }
        }
        finally
        {
            _notifying = false;
            _hasPending = false;
        }
    }

    private void Deliver(TValue newValue)
    {
        OnValueChangedSimple?.Invoke(newValue);
        OnValueChangedComplex?.Invoke(newValue, value);
        value = newValue;
    }

    public virtual void ClearSimple() => OnValueChangedSimple = null;

    public virtual void ClearComplex() => OnValueChangedComplex = null;

    public virtual void ClearAll()
    {
        ClearSimple();
        ClearComplex();
    }
}

[Serializable]
public class BoolValueEvent : ValueEvent<bool>
{
    public BoolValueEvent() { }
    public BoolValueEvent(bool value) : base(value) { }
}

[Serializable]
public class IntValueEvent : ValueEvent<int>
{
    public IntValueEvent() { }
    public IntValueEvent(int value) : base(value) { }
}

[Serializable]
public class FloatValueEvent : ValueEvent<float>
{
    public FloatValueEvent() { }
    public FloatValueEvent(float value) : base(value) { }
}

[Serializable]
public class CharValueEvent : ValueEvent<char>
{
    public CharValueEvent() { }
    public CharValueEvent(char value) : base(value) { }
}

[Serializable]
public class StringValueEvent : ValueEvent<string?>
{
    public StringValueEvent() { }
    public StringValueEvent(string? value) : base(value) { }
}
