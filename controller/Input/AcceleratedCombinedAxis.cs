using Quarn.Tools;

namespace Trevik;

/// <summary>A pair of named axes (a look stick) whose output gain ramps up while the stick is held.</summary>
[Serializable]
public class AcceleratedCombinedAxis
{
    public CombinedAxisData axis;
    public AxisAcceleration acceleration;

    public AcceleratedCombinedAxis() : this("Controller Look", 2f) { }

    /// <summary>The axes <paramref name="axisName"/> + " X" and + " Y".</summary>
    public AcceleratedCombinedAxis(string axisName, float max)
    {
        axis = new CombinedAxisData(axisName);
        acceleration = new AxisAcceleration(max);
    }

    public AcceleratedCombinedAxis(string xAxis, string yAxis, float max)
    {
        axis = new CombinedAxisData(xAxis, yAxis);
        acceleration = new AxisAcceleration(max);
    }

    public CombinedAxisData Axis => axis;

    public AxisAcceleration Acceleration => acceleration;

    [RuntimeOnly] public Vector2 Value { get; private set; }

    public virtual void Process()
    {
        var input = axis.Value;
        acceleration.Process(input);
        Value = acceleration.Scale(input);
    }
}
