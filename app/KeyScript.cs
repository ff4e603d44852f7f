using System.Globalization;

namespace HushHouse;

/// <summary>
/// Key taps at given times, for designers and window tests that need a screen the command line cannot open
/// ("Return@11,Right@12.5": Return after 11 s, the right arrow after 12.5 s). Times are seconds of real time since
/// the start, the clock the splash and the screenshot time also follow. The taps run as steps of the
/// <see cref="DevScript"/>, through the virtual input device, so they reach the game exactly as a player's keys do.
/// </summary>
internal sealed class KeyScript
{
    private readonly (Key Key, double At)[] _taps;

    private KeyScript((Key, double)[] taps) => _taps = taps;

    /// <summary>Reads "Key@seconds" entries separated by commas; throws <see cref="FormatException"/> naming the bad one.</summary>
    public static KeyScript Parse(string text)
    {
        var taps = new List<(Key, double)>();
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var at = entry.LastIndexOf('@');
            if (at <= 0
                || !TryParseKey(entry[..at].Trim(), out var key)
                || !double.TryParse(entry[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !(seconds >= 0) || !double.IsFinite(seconds))
                throw new FormatException($"--keys needs entries like Return@11 (a key name, @, seconds), not '{entry}'");
            taps.Add((key, seconds));
        }
        if (taps.Count == 0) throw new FormatException("--keys needs at least one entry like Return@11");
        // A stable sort keeps taps given for the same moment in the written order.
        return new KeyScript([.. taps.OrderBy(t => t.Item2)]);
    }

    /// <summary>Key names as the engine spells them, plus the short names a designer types first.</summary>
    private static bool TryParseKey(string name, out Key key)
    {
        key = name.ToLowerInvariant() switch
        {
            "enter" => Key.Return,
            "up" => Key.UpArrow,
            "down" => Key.DownArrow,
            "left" => Key.LeftArrow,
            "right" => Key.RightArrow,
            "esc" => Key.Escape,
            _ => Key.None,
        };
        if (key != Key.None) return true;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }

    /// <summary>The taps in time order.</summary>
    public IReadOnlyList<(Key Key, double At)> Taps => _taps;

    /// <summary>The taps as development-script steps: "key NAME", each after the seconds since the tap before.</summary>
    public IEnumerable<(float Delay, string[] Words)> Steps()
    {
        var previous = 0.0;
        foreach (var (key, at) in _taps)
        {
            yield return ((float)(at - previous), ["key", key.ToString()]);
            previous = at;
        }
    }
}
