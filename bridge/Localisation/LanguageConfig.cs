/// <summary>The table itself, built once on first use, and a first-match index per language column.</summary>
public static partial class LanguageConfig
{
    public const int BaseRowCount = 155;

    public static string[] arlarr = [];

    private static readonly Lazy<Table> Built = new(Build);

    /// <summary>Rows × 3: "1.0", the Chinese text, the English text.</summary>
    public static string[,] languageArray => Built.Value.Rows;

    /// <summary>The first row whose <paramref name="column"/> (1 Chinese, 2 English) equals <paramref name="text"/>, or -1.</summary>
    public static int FirstRow(int column, string text)
    {
        var index = column == 1 ? Built.Value.ByChinese : Built.Value.ByEnglish;
        return index.TryGetValue(text, out var row) ? row : -1;
    }

    private static Table Build()
    {
        var count = BaseRows.GetLength(0) + GameRows.GetLength(0);
        var rows = new string[count, 3];
        var byChinese = new Dictionary<string, int>(count, StringComparer.Ordinal);
        var byEnglish = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var (source, r) = i < BaseRows.GetLength(0) ? (BaseRows, i) : (GameRows, i - BaseRows.GetLength(0));
            rows[i, 0] = "1.0";
            rows[i, 1] = source[r, 0];
            rows[i, 2] = source[r, 1];
            byChinese.TryAdd(rows[i, 1], i);
            byEnglish.TryAdd(rows[i, 2], i);
        }
        return new Table(rows, byChinese, byEnglish);
    }

    private sealed record Table(string[,] Rows, Dictionary<string, int> ByChinese, Dictionary<string, int> ByEnglish);
}
