namespace Engine.Desktop;

/// <summary>
/// The one place where the engine's left-handed space (+X right, +Y up, +Z forward) meets Raylib's right-handed
/// one: Z is mirrored. The camera is mirrored with the world, so a triangle shows the same way round on screen:
/// the engine's clockwise fronts stay clockwise, and OpenGL wants counter-clockwise fronts, so every triangle's
/// last two corners swap (<see cref="Triangle"/>). Matrices go to Raylib transposed (it reads them column-major).
/// Picture rows: the engine's UV origin is the bottom-left, Raylib samples row 0 (the top) at v = 0.
/// </summary>
public static class Convert
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    public static Vector2 Uv(Vector2 uv) => new(uv.X, 1f - uv.Y);

    /// <summary>The corners of an engine triangle in the order OpenGL draws as its front.</summary>
    public static (int A, int B, int C) Triangle(int a, int b, int c) => (a, c, b);

    /// <summary>An engine local-to-world matrix as a Raylib model matrix (mirrored, then transposed).</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(s_mirror * localToWorld * s_mirror);

    /// <summary>
    /// The Raylib view matrix of a camera at this engine pose: the mirrored camera looks down -Z, as OpenGL expects.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(s_mirror * pose * s_mirror, out var view);
        return Matrix4x4.Transpose(view);
    }

    /// <summary>An OpenGL perspective projection (clip depth -1..1), transposed for Raylib.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * (MathF.PI / 360f));
        var p = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
        return Matrix4x4.Transpose(p);
    }

    /// <summary>
    /// The same projection with its depth squeezed into the nearest hundredth of the depth buffer: what it draws
    /// passes the depth test against anything farther than a few centimetres drawn with the plain projection, yet
    /// still hides itself correctly.
    /// </summary>
    public static Matrix4x4 FrontDepth(in Matrix4x4 projection)
    {
        const float scale = 0.01f, offset = -1f + scale;
        var p = projection;
        p.M31 = scale * projection.M31 + offset * projection.M41;
        p.M32 = scale * projection.M32 + offset * projection.M42;
        p.M33 = scale * projection.M33 + offset * projection.M43;
        p.M34 = scale * projection.M34 + offset * projection.M44;
        return p;
    }

    public static Raylib_cs.Color Color(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
