using System.Runtime.CompilerServices;

namespace Quarn.Tools;

public static partial class QuarnTools
{
    /// <summary>Stepping and naming of enumeration values; the values are all named values in ascending numeric order.</summary>
    public static class Enum
    {
        /// <summary>By the platform's parser: exact, case-sensitive names, numeric text accepted.</summary>
        public static T Parse<T>(string text) where T : struct, global::System.Enum => global::System.Enum.Parse<T>(text);

        public static int GetLength<T>() where T : struct, global::System.Enum => Values<T>.All.Length;

        public static int ToIndex<T>(T value) where T : struct, global::System.Enum
        {
            var index = Array.IndexOf(Values<T>.All, value);
            if (index < 0) throw new ArgumentException("Enum Value " + value + " Not Defined");
            return index;
        }

        /// <summary>An index outside the values is an index error.</summary>
        public static T FromIndex<T>(int index) where T : struct, global::System.Enum
        {
            var all = Values<T>.All;
            if ((uint)index >= (uint)all.Length) throw new IndexOutOfRangeException();
            return all[index];
        }

        /// <summary>The value after this one, the last wrapping to the first.</summary>
        public static T GetNextValue<T>(T value) where T : struct, global::System.Enum => Step(value, 1);

        /// <summary>The value before this one, the first wrapping to the last.</summary>
        public static T GetPreviousValue<T>(T value) where T : struct, global::System.Enum => Step(value, -1);

        private static T Step<T>(T value, int by) where T : struct, global::System.Enum
        {
            var all = Values<T>.All;
            var index = Array.IndexOf(all, value);
            if (index < 0) throw new ArgumentException();
            return all[Math.ClampRewind(index + by, 0, all.Length - 1)];
        }

        /// <summary>Both as 64-bit integers: (value AND flag) equals flag.</summary>
        public static bool HasFlag<T>(T value, T flag) where T : struct, global::System.Enum
        {
            var bits = Values<T>.ToInt64(flag);
            return (Values<T>.ToInt64(value) & bits) == bits;
        }

        /// <summary>The value's name with a space before each word ("FirstValue" gives " First Value").</summary>
        public static string ToFriendlyString<T>(T value) where T : struct, global::System.Enum => String.Format(value.ToString());

        public static string ToFriendlyString<T>(T value, Func<T, string> nameGetter) where T : struct, global::System.Enum => nameGetter(value);

        private static class Values<T> where T : struct, global::System.Enum
        {
            // Declared before All: the sort below reads it.
            private static readonly bool IsSigned = global::System.Enum.GetUnderlyingType(typeof(T)) is var u
                && (u == typeof(sbyte) || u == typeof(short) || u == typeof(int) || u == typeof(long));

            public static readonly T[] All = [.. global::System.Enum.GetValues<T>().OrderBy(ToInt64)];

            public static long ToInt64(T value) => Unsafe.SizeOf<T>() switch
            {
                1 => IsSigned ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value),
                2 => IsSigned ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value),
                4 => IsSigned ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value),
                _ => Unsafe.As<T, long>(ref value),
            };
        }
    }
}
