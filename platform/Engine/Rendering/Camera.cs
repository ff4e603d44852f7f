namespace Engine;

/// <summary>
/// A view into the scene. The enabled camera with the highest <see cref="Depth"/> draws the frame.
/// Screen points are window pixels with the origin at the top-left and +Y down, like the mouse position;
/// the camera looks along its +Z.
/// </summary>
public sealed class Camera : Behaviour
{
    internal int RenderIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;

    /// <summary>The colour the frame is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.04f, 0.05f, 0.08f);

    /// <summary>Among enabled cameras, the highest depth draws.</summary>
    public float Depth { get; set; }

    /// <summary>The camera that draws: enabled, with the highest depth (null when none).</summary>
    public static Camera? Current => Runtime.Current.Rendering.ActiveCamera;

    /// <summary>The enabled camera tagged "MainCamera", or else the one that draws.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    public float Aspect => Screen.Aspect;

    /// <summary>The screen this camera draws to: its scene's, or for a camera outside every scene the running game's.</summary>
    private RenderWorld Screen => (Runtime ?? Engine.Runtime.Current).Rendering;

    protected internal override void OnEnable() => Runtime!.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * (MathF.PI / 360f));

    /// <summary>
    /// The ray from the camera through a screen point (pixels, origin top-left); it starts on the near plane.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var world = Screen;
        return ViewportPointToRay(new Vector3(screenPoint.X / world.ScreenWidth, screenPoint.Y / world.ScreenHeight, 0f));
    }

    /// <summary>The ray through a viewport point (0..1 on both axes, origin top-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var tan = TanHalfFov;
        var local = new Vector3((2f * viewportPoint.X - 1f) * tan * Aspect, (1f - 2f * viewportPoint.Y) * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    /// <summary>
    /// Where a world point lands on the screen: X and Y in pixels (origin top-left), Z the distance in front of
    /// the camera along its view direction (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var world = Screen;
        var v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * world.ScreenWidth, v.Y * world.ScreenHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in viewport units (0..1 across the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = z < 0 ? -1e-6f : 1e-6f;
        var tan = TanHalfFov;
        return new Vector3(
            (local.X / (z * tan * Aspect) + 1f) * 0.5f,
            (1f - local.Y / (z * tan)) * 0.5f,
            local.Z);
    }
}
