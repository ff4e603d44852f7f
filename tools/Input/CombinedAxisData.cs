namespace Quarn.Tools;

/// <summary>Two named axes read as one two-component value ("Mouse" gives "Mouse X" and "Mouse Y").</summary>
[Serializable]
public class CombinedAxisData
{
    public const string XPrefix = "X";
    public const string YPrefix = "Y";

    [SceneField] protected AxisData x = new("");
    [SceneField] protected AxisData y = new("");

    public CombinedAxisData(string x, string y)
    {
        this.x = new AxisData(x);
        this.y = new AxisData(y);
    }

    public CombinedAxisData(string axis) : this(Format(axis, XPrefix), Format(axis, YPrefix)) { }

    protected CombinedAxisData() { }

    /// <summary>An axis that scene data left out (null) reads as an unnamed axis, 0.</summary>
    public AxisData X => x ??= new AxisData("");
    public AxisData Y => y ??= new AxisData("");

    public static string Format(string axis, string prefix) => axis + " " + prefix;

    public virtual Vector2 Value => new(X.Value, Y.Value);

    public virtual Vector2 RawValue => new(X.RawValue, Y.RawValue);
}
