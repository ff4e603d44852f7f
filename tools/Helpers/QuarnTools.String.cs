using System.Text;

namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static partial class String
    {
        /// <summary>
        /// Splits at each <paramref name="parseChar"/>, empty pieces included; the text's last character always ends
        /// the last piece and stays in it, even when it is the separator ("a.b." gives "a" and "b."). Empty text: no pieces.
        /// </summary>
        public static List<string> SeperateViaChar(string text, char parseChar)
        {
            var pieces = new List<string>();
            var start = 0;
            for (var i = 0; i < text.Length; i++)
            {
                if (i == text.Length - 1) pieces.Add(text[start..]);
                else if (text[i] == parseChar)
                {
                    pieces.Add(text[start..i]);
                    start = i + 1;
                }
            }
            return pieces;
        }

        public static string Enclose(string text) => "(" + text + ")";

        public static string Enclose(string text, string start, string end) => start + text + end;

        /// <summary>
        /// A space before every upper-case character followed by one that is not upper-case ("UIElement" gives
        /// "UI Element", "FirstValue" gives " First Value"); the last character never gets one.
        /// </summary>
        public static string Format(string text)
        {
            var result = new StringBuilder(text.Length + 8);
            for (var i = 0; i < text.Length; i++)
            {
                if (i < text.Length - 1 && char.IsUpper(text[i]) && !char.IsUpper(text[i + 1])) result.Append(' ');
                result.Append(text[i]);
            }
            return result.ToString();
        }
    }
}
