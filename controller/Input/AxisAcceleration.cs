namespace Trevik;

/// <summary>
/// A per-axis gain that grows while a stick is held one way and drops to 0 when it is released or reversed, so a
/// look stick starts fine and speeds up.
/// </summary>
[Serializable]
public class AxisAcceleration
{
    public float max = 2f;
    public SpeedData speed = new(2f);
    private Vector2 value;
    private Vector2 lastInput;

    public AxisAcceleration() { }

    public AxisAcceleration(float max) => this.max = max;

    public float Max
    {
        get => max;
        set
        {
            if (value < 0f) Log.Warning("Cannot Set " + nameof(AxisAcceleration) + "'s Max to negative value of " + value);
            else max = value;
        }
    }

    public SpeedData Speed => speed;

    /// <summary>The current gain per axis.</summary>
    public Vector2 Gain => value;

    public virtual Vector2 Scale(Vector2 input) => new(input.X * value.X, input.Y * value.Y);

    public virtual void Process(Vector2 input)
    {
        value.X = ProcessAxis(value.X, input.X, ref lastInput.X);
        value.Y = ProcessAxis(value.Y, input.Y, ref lastInput.Y);
    }

    protected virtual float ProcessAxis(float gain, float input, ref float last)
    {
        if (input == 0f || ControllerMath.Sign(input) != ControllerMath.Sign(last)) gain = 0f;
        last = input;
        return ControllerMath.MoveTowards(gain, MathF.Abs(input) * max, speed.Get(input) * Time.DeltaTime);
    }

    /// <summary>How fast the gain grows: a rate per second times a curve over the input strength.</summary>
    [Serializable]
    public class SpeedData
    {
        public float value;
        public AnimationCurve curve = new();

        public SpeedData() { }

        public SpeedData(float value) => this.value = value;

        public float Value
        {
            get => value;
            set { if (value >= 0f) this.value = value; }
        }

        public AnimationCurve Curve { get => curve; set => curve = value; }

        /// <summary>The rate times the curve at the input's strength; an empty curve gives 0.</summary>
        public float Get(float input) => curve is null || curve.Length == 0 ? 0f : value * curve.Evaluate(Math.Clamp(MathF.Abs(input), -1f, 1f));
    }
}
