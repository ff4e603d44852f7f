namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class Vector
    {
        public static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

        /// <summary>Each component turns the shortest way by at most <paramref name="speed"/> degrees, landing on its target within reach.</summary>
        public static Vector3 MoveTowardsAngle(Vector3 current, Vector3 target, float speed) => new(
            Numeric.MoveTowardsAngle(current.X, target.X, speed),
            Numeric.MoveTowardsAngle(current.Y, target.Y, speed),
            Numeric.MoveTowardsAngle(current.Z, target.Z, speed));
    }
}
