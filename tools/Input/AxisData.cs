namespace Quarn.Tools;

/// <summary>A named axis of the input layer, read at the moment of the call.</summary>
[Serializable]
public class AxisData
{
    [SceneField] protected string name = "";

    public AxisData(string name) => this.name = name;

    protected AxisData() { }

    public string Name => name ??= "";

    /// <summary>The input layer's smoothed value.</summary>
    public float Value => Engine.Input.GetAxis(Name);

    /// <summary>The input layer's unsmoothed value.</summary>
    public float RawValue => Engine.Input.GetAxisRaw(Name);
}
