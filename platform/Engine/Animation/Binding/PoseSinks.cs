namespace Engine;

/// <summary>Where the animated numbers of a <see cref="PoseBinding"/> go. Each writes only when one of its numbers changed.</summary>
internal abstract class PoseSink
{
    /// <summary>The current value of one of the sink's numbers (to capture the initial pose).</summary>
    public abstract float Read(int channel);

    public abstract void Apply(float[] pose, float[] written);

    /// <summary>Takes a slot's value into <paramref name="target"/>; true when it differs from what was written last.</summary>
    protected static bool Take(int slot, float[] pose, float[] written, ref float target)
    {
        if (slot < 0) return false;
        var v = pose[slot];
        target = v;
        if (written[slot].Equals(v)) return false;
        written[slot] = v;
        return true;
    }
}

/// <summary>Local position, rotation (Euler angles or quaternion) and scale of one transform.</summary>
internal sealed class TransformSink(Transform transform) : PoseSink
{
    public const int PositionX = 0, EulerX = 3, RotationX = 6, ScaleX = 10, ChannelCount = 13;

    private readonly int[] _slots = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
    private Vector3 _euler;
    private bool _eulerCaptured;

    public Transform Transform { get; } = transform;

    public void SetSlot(int channel, int slot) => _slots[channel] = slot;

    /// <summary>The channel of "LocalPosition.x" and friends, or -1.</summary>
    public static int Channel(string property) => property.ToLowerInvariant() switch
    {
        "localposition.x" or "position.x" => PositionX,
        "localposition.y" or "position.y" => PositionX + 1,
        "localposition.z" or "position.z" => PositionX + 2,
        "localeulerangles.x" or "eulerangles.x" => EulerX,
        "localeulerangles.y" or "eulerangles.y" => EulerX + 1,
        "localeulerangles.z" or "eulerangles.z" => EulerX + 2,
        "localrotation.x" or "rotation.x" => RotationX,
        "localrotation.y" or "rotation.y" => RotationX + 1,
        "localrotation.z" or "rotation.z" => RotationX + 2,
        "localrotation.w" or "rotation.w" => RotationX + 3,
        "localscale.x" or "scale.x" => ScaleX,
        "localscale.y" or "scale.y" => ScaleX + 1,
        "localscale.z" or "scale.z" => ScaleX + 2,
        _ => -1,
    };

    public override float Read(int channel)
    {
        var t = Transform;
        if (channel is >= EulerX and < RotationX && !_eulerCaptured)
        {
            _euler = Signed(t.LocalEulerAngles);
            _eulerCaptured = true;
        }
        return channel switch
        {
            PositionX => t.LocalPosition.X,
            PositionX + 1 => t.LocalPosition.Y,
            PositionX + 2 => t.LocalPosition.Z,
            EulerX => _euler.X,
            EulerX + 1 => _euler.Y,
            EulerX + 2 => _euler.Z,
            RotationX => t.LocalRotation.X,
            RotationX + 1 => t.LocalRotation.Y,
            RotationX + 2 => t.LocalRotation.Z,
            RotationX + 3 => t.LocalRotation.W,
            ScaleX => t.LocalScale.X,
            ScaleX + 1 => t.LocalScale.Y,
            _ => t.LocalScale.Z,
        };
    }

    // Angles as -180..180, so a door at rest reads 0 rather than 360 and blends the short way towards a curve's values.
    private static Vector3 Signed(Vector3 a) => new(Signed(a.X), Signed(a.Y), Signed(a.Z));
    private static float Signed(float a) => a > 180f ? a - 360f : a;

    public override void Apply(float[] pose, float[] written)
    {
        var t = Transform;
        var s = _slots;

        var p = t.LocalPosition;
        if (Take(s[0], pose, written, ref p.X) | Take(s[1], pose, written, ref p.Y) | Take(s[2], pose, written, ref p.Z))
            t.LocalPosition = p;

        var e = _euler;
        if (Take(s[3], pose, written, ref e.X) | Take(s[4], pose, written, ref e.Y) | Take(s[5], pose, written, ref e.Z))
        {
            _euler = e;
            t.LocalRotation = Euler.ToQuaternion(e);
        }

        var q = t.LocalRotation;
        if (Take(s[6], pose, written, ref q.X) | Take(s[7], pose, written, ref q.Y) | Take(s[8], pose, written, ref q.Z) | Take(s[9], pose, written, ref q.W))
        {
            if (q.LengthSquared() > 1e-12f) t.LocalRotation = q;
        }

        var k = t.LocalScale;
        if (Take(s[10], pose, written, ref k.X) | Take(s[11], pose, written, ref k.Y) | Take(s[12], pose, written, ref k.Z))
            t.LocalScale = k;
    }
}

/// <summary>The active switch of an object: on at 0.5 and above.</summary>
internal sealed class ActiveSink(GameObject target, int slot) : PoseSink
{
    public override float Read(int channel) => target.ActiveSelf ? 1f : 0f;

    public override void Apply(float[] pose, float[] written)
    {
        var v = 0f;
        if (Take(slot, pose, written, ref v)) target.SetActive(v >= 0.5f);
    }
}

/// <summary>A numeric field or property of a component, through compiled accessors.</summary>
internal sealed class MemberSink(Func<float> get, Action<float> set, int slot) : PoseSink
{
    public override float Read(int channel) => get();

    public override void Apply(float[] pose, float[] written)
    {
        var v = 0f;
        if (Take(slot, pose, written, ref v)) set(v);
    }
}
