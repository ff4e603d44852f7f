namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class Math
    {
        /// <summary>The shortest signed turn from current to target, made positive: 0 up to below 360.</summary>
        public static float DeltaAngle360(float current, float target)
        {
            var d = Numeric.ShortestAngle(current, target);
            return d < 0f ? d + 360f : d;
        }

        /// <summary>Wraps instead of clamping: above max gives min, below min gives max.</summary>
        public static float ClampRewind(float value, float min, float max) => value > max ? min : value < min ? max : value;

        public static int ClampRewind(int value, int min, int max) => value > max ? min : value < min ? max : value;

        public static float InvertScale(float value) => 1f - value;

        /// <summary>atan2(x, y) in degrees: 0 along +y, positive towards +x.</summary>
        public static float Vector2Angle(Vector2 vector) => MathF.Atan2(vector.X, vector.Y) * 57.29578f;
    }
}
