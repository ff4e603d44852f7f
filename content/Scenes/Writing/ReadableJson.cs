using System.Globalization;
using System.Text;

namespace HushHouse.Scenes.Writing;

/// <summary>
/// Writes scene JSON that stays readable and diffs well: a value that fits in <see cref="Width"/> columns goes on
/// one line, anything longer is indented two spaces a level. Numbers are rounded to four decimals (the nearest,
/// ties to even, on the number's exact value) and written in their shortest form; whole numbers without a point.
/// </summary>
public static class ReadableJson
{
    public const int Width = 110;

    public static string Write(object? value, IEnumerable<string>? header = null)
    {
        var text = new StringBuilder();
        foreach (var line in header ?? []) text.Append("// ").Append(line).Append('\n');
        return text.Append(Dump(value, 0)).Append('\n').ToString();
    }

    private static string Dump(object? value, int indent)
    {
        var flat = Inline(value);
        if (flat.Length + indent <= Width || !IsContainer(value, out var empty) || empty) return flat;
        var pad = new string(' ', indent + 2);
        var items = value is Node node
            ? node.Select(e => pad + Text(e.Key) + ": " + Dump(e.Value, indent + 2))
            : Items(value!).Select(x => pad + Dump(x, indent + 2));
        var (open, close) = value is Node ? ("{", "}") : ("[", "]");
        return open + "\n" + string.Join(",\n", items) + "\n" + new string(' ', indent) + close;
    }

    private static bool IsContainer(object? value, out bool empty)
    {
        empty = value switch { Node n => n.Count == 0, string => false, System.Collections.IEnumerable e => !e.Cast<object?>().Any(), _ => false };
        return value is Node || value is System.Collections.IEnumerable and not string;
    }

    private static IEnumerable<object?> Items(object list) => ((System.Collections.IEnumerable)list).Cast<object?>();

    private static string Inline(object? value) => value switch
    {
        Node node => node.Count == 0 ? "{}" : "{ " + string.Join(", ", node.Select(e => Text(e.Key) + ": " + Inline(e.Value))) + " }",
        string s => Text(s),
        System.Collections.IEnumerable list => "[" + string.Join(", ", Items(list).Select(Inline)) + "]",
        _ => Scalar(value),
    };

    private static string Scalar(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        Enum e => Text(e.ToString()),
        int or long or short or byte => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        float f => Number(f),
        double d => Number(d),
        _ => throw new ArgumentException($"a scene file cannot hold a {value.GetType().Name}"),
    };

    /// <summary>The number rounded to four decimals, whole numbers without a point.</summary>
    public static string Number(double value)
    {
        var rounded = Round4(value);
        if (rounded == Math.Truncate(rounded) && Math.Abs(rounded) < 1e15) return ((long)rounded).ToString(CultureInfo.InvariantCulture);
        return rounded.ToString("R", CultureInfo.InvariantCulture);
    }

    // Rounds on the exact binary value (2.675 is 2.67499999..., so it goes down), as decimal text.
    private static double Round4(double value)
    {
        var exact = value.ToString("F60", CultureInfo.InvariantCulture);
        var point = exact.IndexOf('.');
        if (point < 0) return value;
        var kept = exact[..(point + 5)];
        var rest = exact[(point + 5)..].TrimEnd('0');
        var result = decimal.Parse(kept, CultureInfo.InvariantCulture);
        var step = (value < 0 ? -1m : 1m) / 10000m;
        var up = rest.Length > 0 && (rest[0] > '5' || (rest[0] == '5' && (rest.Length > 1 || LastDigitOdd(kept))));
        return (double)(up ? result + step : result);
    }

    private static bool LastDigitOdd(string digits) => (digits[^1] - '0') % 2 == 1;

    /// <summary>A JSON string: quotes, backslashes and control characters escaped, everything else as it is.</summary>
    private static string Text(string s)
    {
        var b = new StringBuilder("\"");
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\b': b.Append("\\b"); break;
                case '\f': b.Append("\\f"); break;
                default:
                    if (c < ' ') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.Append('"').ToString();
    }
}
