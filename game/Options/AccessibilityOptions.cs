/// <summary>
/// The accessibility options kept in the preferences store: the text size (a scale of the interface) and captions for
/// the sounds that carry meaning. A stored value of the wrong kind or outside its range reads as the default.
/// </summary>
public static class AccessibilityOptions
{
    public const string TextSizeKey = "TextSize";
    public const string CaptionsKey = "Captions";

    /// <summary>The sizes offered, in per cent of the designed size.</summary>
    public static readonly int[] TextSizes = [85, 100, 115, 130];
    public const int DefaultTextSize = 100;

    public static int TextSize
    {
        get
        {
            var size = GameOptions.ReadInt(TextSizeKey, 0, 1000, DefaultTextSize);
            return Array.IndexOf(TextSizes, size) >= 0 ? size : DefaultTextSize;
        }
    }

    public static bool Captions => GameOptions.ReadInt(CaptionsKey, 0, 1, 0) == 1;
}
