using System.Globalization;

/// <summary>
/// The countdown's "MM:SS" display. The time is rounded to whole seconds first (halves away from zero), then split
/// into minutes and seconds, so the seconds never read 60 (59.6 s shows "01:00"). The string is rebuilt only
/// when the shown pair changes, so a frame-by-frame countdown allocates once a second.
/// </summary>
public sealed class CountdownText
{
    private int _minutes = int.MinValue;
    private int _seconds = int.MinValue;
    private string _text = "";

    /// <summary>The display for <paramref name="time"/> seconds left; a negative time (an overshooting last frame) shows as zero.</summary>
    public string Format(float time)
    {
        if (!(time > 0f)) time = 0f;
        var whole = (int)MathF.Min(MathF.Round(time, MidpointRounding.AwayFromZero), int.MaxValue / 2);
        var minutes = whole / 60;
        var seconds = whole % 60;
        if (minutes != _minutes || seconds != _seconds)
        {
            _minutes = minutes;
            _seconds = seconds;
            _text = Text(minutes, seconds);
        }
        return _text;
    }

    /// <summary>Texts by minutes × 61 + seconds. The first time a countdown shows a minute beyond the table, every
    /// text up to it is made at once, so the seconds that follow (a countdown only goes down) allocate nothing.</summary>
    private string[] _texts = [];

    private string Text(int minutes, int seconds)
    {
        var index = minutes * 61 + seconds;
        if ((uint)minutes > 99 || (uint)seconds > 60) return Make(minutes, seconds);
        if (index >= _texts.Length)
        {
            var texts = new string[(minutes + 1) * 61];
            for (var i = 0; i < texts.Length; i++) texts[i] = i < _texts.Length ? _texts[i] : Make(i / 61, i % 61);
            _texts = texts;
        }
        return _texts[index];
    }

    private static string Make(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
