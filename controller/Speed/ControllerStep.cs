namespace Trevik;

/// <summary>
/// Counts steps from the distance the body travels on the ground: each step length of the current posture
/// completes one step (at most one per frame, the rest carries over). <see cref="Rate"/> runs from 0 to below 1
/// within a step, for the head bob.
/// </summary>
public abstract class ControllerStepBase : FPController.Module
{
    public ControllerStepLengthSet? lengthSet;
    public float resetSpeed = 4f;

    public ControllerStepLengthSet? LengthSet { get => lengthSet; set => lengthSet = value; }

    public float ResetSpeed => resetSpeed;

    /// <summary>The step length of the posture the body is in or going to; 0 without a length set.</summary>
    public float CurrentStepLength => lengthSet is null || Controller.Movement?.State is null ? 0f : lengthSet.Get(Controller);

    [RuntimeOnly] public float Distance { get; set; }

    [RuntimeOnly] public float Rate { get; set; }

    public CallbackList OnComplete { get; } = new();

    /// <summary>A step length of 0 or less counts no steps: the distance and rate wind down as at rest.</summary>
    public virtual void Process(bool calculate)
    {
        var velocity = rigidbody.Velocity;
        var m = new Vector2(velocity.X, velocity.Z).Length();
        var length = calculate && m > 0f ? CurrentStepLength : 0f;
        if (length > 0f)
        {
            Distance += m * Time.DeltaTime;
            if (Distance >= length) Completed(length);
            Rate = Distance / length;
        }
        else
        {
            var reset = resetSpeed * Time.DeltaTime;
            Distance = ControllerMath.MoveTowards(Distance, 0f, reset);
            Rate = ControllerMath.MoveTowards(Rate, 0f, reset);
        }
    }

    public virtual void Completed() => Completed(CurrentStepLength);

    private void Completed(float length)
    {
        if (length <= 0f || Distance < length) return;
        Distance -= length;
        OnComplete.Invoke();
    }
}

public class ControllerStep : ControllerStepBase;
