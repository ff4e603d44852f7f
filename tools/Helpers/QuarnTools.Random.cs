namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class Random
    {
        /// <summary>A draw from 0..99 above 50: true 49 times in 100, not 50 (kept so as it always was).</summary>
        public static bool Bool => RandomSource.Int(0, 100) > 50;

        /// <summary>From min included to max excluded.</summary>
        public static int GetInt(int min, int max) => RandomSource.Int(min, max);

        /// <summary>Between min and max, both included.</summary>
        public static float GetFloat(float min, float max) => RandomSource.Float(min, max);
    }
}
