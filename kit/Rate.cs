namespace Ostra;

/// <summary>
/// Frame-rate smoothing used throughout the kit: a rate r closes the fraction r × frame duration of the gap each
/// frame (clamped to [0, 1], so a rate at or above the frame rate snaps).
/// </summary>
internal static class Rate
{
    public static float Factor(float rate) => Math.Clamp(rate * Time.DeltaTime, 0f, 1f);

    public static float Lerp(float from, float to, float rate) => from + (to - from) * Factor(rate);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float rate) => Vector2.Lerp(from, to, Factor(rate));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float rate) => Vector3.Lerp(from, to, Factor(rate));
}
