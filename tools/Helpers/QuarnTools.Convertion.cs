/*
 * Converts between int and bool, lossily: 5 becomes true, then 1.
 */
namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static class Convertion
    {
        public static bool IntToBool(int value) => value != 0;

        public static int BoolToInt(bool value) => value ? 1 : 0;
    }
}
