namespace Quarn.Tools;

public partial class OptionsBox
{
    /// <summary>Fills an options box from an array, a list or an enumeration.</summary>
    public static class Tools
    {
        public static void SetFromArray(OptionsBox optionsBox, string[] options, int value) =>
            SetFromList(optionsBox, options, value, static text => text);

        public static void SetFromList<TData>(OptionsBox optionsBox, IList<TData> list, int value, Func<TData, string> nameGetter)
        {
            optionsBox.Options = [.. list.GetArrayOf(nameGetter)];
            optionsBox.SetValue(value);
        }

        public static void SetFromEnum<TEnum>(OptionsBox optionsBox, TEnum value) where TEnum : struct, Enum =>
            SetFromEnum(optionsBox, value, static member => member.ToString());

        /// <summary>Lists every member by <paramref name="nameGetter"/> and selects <paramref name="value"/> when it is one of them.</summary>
        public static void SetFromEnum<TEnum>(OptionsBox optionsBox, TEnum value, Func<TEnum, string> nameGetter) where TEnum : struct, Enum
        {
            optionsBox.Options = null;
            var members = Enum.GetValues<TEnum>();
            for (var i = 0; i < members.Length; i++)
            {
                optionsBox.AddValue(nameGetter(members[i]));
                if (EqualityComparer<TEnum>.Default.Equals(members[i], value)) optionsBox.SetValue(i);
            }
            optionsBox.Refresh();
        }
    }
}
