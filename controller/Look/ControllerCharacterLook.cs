namespace Trevik;

/// <summary>Turns the body about the vertical: toward the look target's point when there is one, then by the look input.</summary>
public abstract class ControllerCharacterLookBase : FPController.Module
{
    protected float targetLookScale = 1f;

    /// <summary>The look module's horizontal sensitivity times what the look target leaves of it.</summary>
    public virtual float Sensitivity => (Look?.Sensitivity.Horizontal ?? 0f) * targetLookScale;

    public float TargetLookScale => targetLookScale;

    public ControllerLook? Look => Controller.Look;
    public ControllerLookTarget? LookTarget => Look?.LookTarget;

    public virtual void Process()
    {
        ProcessLookTarget();
        ProcessInput();
    }

    /// <summary>
    /// Turns toward the target's point at its speed; the input's share shrinks from 1 (facing it) to 0 at the
    /// target's range and stays 0 beyond, so the input never turns the body away from the point.
    /// </summary>
    protected virtual void ProcessLookTarget()
    {
        targetLookScale = 1f;
        if (LookTarget is not { Position: { } point } target) return;
        if (GetRotationTo(point) is not { } rotation) return;
        RotateTowards(rotation, target.Speed);
        targetLookScale = GetSensitivtyScale(rotation, target.Range);
    }

    /// <summary>The input turns the body by an amount per frame (the look input is per frame, not per second).</summary>
    protected virtual void ProcessInput()
    {
        var degrees = InputModule.Look.X * (Look?.Control.AbsoluteScale ?? 0f) * Sensitivity;
        if (degrees == 0f) return;
        Turn(Controller.Transform.LocalRotation * ControllerMath.Yaw(degrees));
    }

    protected virtual float GetSensitivtyScale(Quaternion target, float range) =>
        range <= 0f ? 0f : Math.Clamp(1f - ControllerMath.Angle(target, Transform.Rotation) / range, 0f, 1f);

    /// <summary>The heading that faces the point from the body, flattened to the horizontal; none for a point straight above or below.</summary>
    public virtual Quaternion? GetRotationTo(Vector3 position)
    {
        var direction = ControllerMath.Horizontal(position - Controller.Transform.Position);
        if (direction.LengthSquared() < 1e-8f) return null;
        direction = Vector3.Normalize(direction);
        return ControllerMath.Yaw(MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI));
    }

    protected virtual void RotateTowards(Quaternion target, float speed) =>
        Turn(ControllerMath.RotateTowards(Controller.Transform.Rotation, target, speed * Time.DeltaTime));

    /// <summary>Turns the body through its rigid body, which keeps its physics position and its drawn blend.</summary>
    private void Turn(Quaternion rotation)
    {
        if (Controller.Transform.Parent is null) rigidbody.MoveRotation(rotation);
        else Controller.Transform.LocalRotation = rotation;
    }
}

public class ControllerCharacterLook : ControllerCharacterLookBase;
