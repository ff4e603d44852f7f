/// <summary>The game's own interface texts, after the table's first rows: Chinese, then English as authored.</summary>
public static partial class LanguageConfig
{
    private static readonly string[,] GameRows =
    {
        { "开门", "Open" },
        { "锁门", "Locked" },
    };
}
