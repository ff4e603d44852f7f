namespace Quarn.Tools;

/// <summary>A positive and a negative key read as -1, 0 or +1; the positive key wins when both are held.</summary>
[Serializable]
public class KeyCodeAxis
{
    [SceneField] protected Key positive;
    [SceneField] protected Key negative;

    public KeyCodeAxis(Key positive, Key negative)
    {
        this.positive = positive;
        this.negative = negative;
    }

    protected KeyCodeAxis() { }

    public Key Positive => positive;
    public Key Negative => negative;

    [RuntimeOnly]
    public int RawValue { get; protected set; }

    /// <summary>Reads the held keys; call once per frame before reading <see cref="RawValue"/>.</summary>
    public void Process() => RawValue = QuarnTools.Input.GetInputAxis(positive, negative);
}
