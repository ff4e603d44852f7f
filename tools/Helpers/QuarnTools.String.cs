namespace Quarn.Tools;

public static partial class QuarnTools
{
    public static partial class String
    {
        public static string Enclose(string text) => "(" + text + ")";

        public static string Enclose(string text, string start, string end) => start + text + end;
    }
}
