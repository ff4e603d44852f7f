namespace Engine;

/// <summary>
/// The space a perspective camera sees, as six planes, for leaving out pieces that cannot show. The test is
/// conservative: a box near a corner of the view may pass without showing, one that shows always passes.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _origin, _forward;
    private readonly Vector3 _right, _left, _top, _bottom;
    private readonly float _near, _far;

    public ViewVolume(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var tanY = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * (MathF.PI / 360f));
        var tanX = tanY * aspect;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        _origin = position;
        _forward = forward;
        // Outward normals of the side planes through the eye: a point p (from the eye) is inside when p·n <= 0.
        _right = right - tanX * forward;
        _left = -right - tanX * forward;
        _top = up - tanY * forward;
        _bottom = -up - tanY * forward;
        _near = near;
        _far = far;
    }

    public static ViewVolume Of(Camera camera, float aspect)
    {
        var t = camera.Transform;
        return new ViewVolume(t.Position, t.Rotation, camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
    }

    /// <summary>Whether any of the box may be in view.</summary>
    public bool Sees(in Bounds box)
    {
        var p = box.Center - _origin;
        var e = box.Extents;
        var depth = Vector3.Dot(p, _forward);
        var depthReach = Reach(_forward, e);
        if (depth + depthReach < _near || depth - depthReach > _far) return false;
        return Inside(p, e, _right) && Inside(p, e, _left) && Inside(p, e, _top) && Inside(p, e, _bottom);
    }

    private static bool Inside(Vector3 p, Vector3 e, Vector3 n) => Vector3.Dot(p, n) - Reach(n, e) <= 0f;

    /// <summary>How far the box's corners reach along <paramref name="n"/> from its centre.</summary>
    private static float Reach(Vector3 n, Vector3 e) => MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
}
