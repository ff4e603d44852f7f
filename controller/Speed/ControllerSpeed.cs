namespace Trevik;

/// <summary>
/// The body's speed in metres per second: x along its right, y along its forward. Each axis accelerates toward the
/// input independently and only the result is clamped to <see cref="MaxValue"/>, so a diagonal reaches full speed.
/// </summary>
public abstract class ControllerSpeedBase : FPController.Module
{
    public float _maxValue;
    public Vector2 _value;

    /// <summary>A negative write is ignored; any other clamps the current speed to it at once.</summary>
    [RuntimeOnly]
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (value < 0f) return;
            _maxValue = value;
            Value = _value;
        }
    }

    /// <summary>Writes clamp the length to <see cref="MaxValue"/> and update <see cref="Magnitude"/> and <see cref="Scale"/>.</summary>
    [RuntimeOnly]
    public Vector2 Value
    {
        get => _value;
        set
        {
            var length = value.Length();
            if (length > _maxValue) value = length > 0f ? value / length * _maxValue : Vector2.Zero;
            _value = value;
            Magnitude = value.Length();
            // A maximum of 0 gives a scale of 0, not a division by zero.
            Scale = _maxValue > 0f ? Magnitude / _maxValue : 0f;
        }
    }

    [RuntimeOnly] public float Magnitude { get; set; }

    [RuntimeOnly] public float Scale { get; set; }

    public bool IsStale => ControllerMath.Approximately(Magnitude, 0f);

    protected internal override void SetUp()
    {
        UpdateMaxValue();
        Value = Vector2.Zero;
    }

    /// <summary>The maximum follows the state traverser's interpolated posture.</summary>
    public virtual void UpdateMaxValue()
    {
        if (Controller.Movement?.State is { } state) MaxValue = state.Traverser.Transition.Speed;
    }

    public virtual void Calculate(float scale, ControllerSpeed.IModifiers modifiers) =>
        Calculate(scale, modifiers.Acceleration, modifiers.DeAcceleration, modifiers.Snap);

    public virtual void Calculate(float scale, float acceleration, float deAcceleration, bool snap)
    {
        var move = InputModule.Move * scale;
        var x = ProcessAxis(_value.X, move.X, acceleration, deAcceleration, snap);
        var y = ProcessAxis(_value.Y, move.Y, acceleration, deAcceleration, snap);
        Value = new Vector2(x, y);
    }

    protected virtual float ProcessAxis(float value, float input, float acceleration, float deAcceleration, bool snap) =>
        ControllerMath.Approximately(input, 0f)
            ? ProcessAxisDeAcceleration(value, deAcceleration)
            : ProcessAxisAcceleration(value, input, acceleration, snap);

    public virtual void CalculateAcceleration(float scale, float speed, bool snap)
    {
        var move = InputModule.Move * scale;
        Value = new Vector2(ProcessAxisAcceleration(_value.X, move.X, speed, snap), ProcessAxisAcceleration(_value.Y, move.Y, speed, snap));
    }

    protected virtual float ProcessAxisAcceleration(float value, float input, float speed, bool snap)
    {
        if (snap) value = ProcessSnap(value, input);
        return ControllerMath.MoveTowards(value, MathF.Abs(input) * _maxValue * ControllerMath.Sign(input), Time.DeltaTime * speed);
    }

    /// <summary>Reversing starts from 0 at once instead of braking through it.</summary>
    protected virtual float ProcessSnap(float value, float input) =>
        (value > 0f && input < 0f) || (value < 0f && input > 0f) ? 0f : value;

    public virtual void CalculateDeAcceleration(float speed) =>
        Value = new Vector2(ProcessAxisDeAcceleration(_value.X, speed), ProcessAxisDeAcceleration(_value.Y, speed));

    protected virtual float ProcessAxisDeAcceleration(float value, float speed) =>
        ControllerMath.MoveTowards(value, 0f, Time.DeltaTime * speed);

    public interface IModifiersBase
    {
        float Acceleration { get; }
        float DeAcceleration { get; }
        bool Snap { get; }
    }

    /// <summary>Acceleration toward the input and deceleration to rest, in metres per second per second.</summary>
    [Serializable]
    public class ModifiersBase : IModifiersBase
    {
        public float acceleration;
        public float deAcceleration;

        public ModifiersBase() { }

        public ModifiersBase(float delta) : this(delta, delta, true) { }

        public ModifiersBase(float delta, bool snap) : this(delta, delta, snap) { }

        public ModifiersBase(float acceleration, float deAcceleration, bool snap)
        {
            this.acceleration = acceleration;
            this.deAcceleration = deAcceleration;
            Snap = snap;
        }

        [RuntimeOnly]
        public float Acceleration
        {
            get => acceleration;
            set
            {
                if (value < 0f) Log.Warning("Trying to set " + GetType().Name + "'s Acceleration To a negative value of " + value + " is invalid");
                else acceleration = value;
            }
        }

        [RuntimeOnly]
        public float DeAcceleration
        {
            get => deAcceleration;
            set
            {
                if (value < 0f) Log.Warning("Trying to set " + GetType().Name + "'s DeAcceleration To a negative value of " + value + " is invalid");
                else deAcceleration = value;
            }
        }

        public bool Snap { get; set; }
    }
}

public class ControllerSpeed : ControllerSpeedBase
{
    public interface IModifiers : IModifiersBase;

    [Serializable]
    public class Modifiers : ModifiersBase, IModifiers
    {
        public Modifiers() { }
        public Modifiers(float delta) : base(delta) { }
        public Modifiers(float delta, bool snap) : base(delta, snap) { }
        public Modifiers(float acceleration, float deAcceleration, bool snap) : base(acceleration, deAcceleration, snap) { }
    }
}
