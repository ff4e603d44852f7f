using System.Globalization;

/// <summary>
/// The countdown's "MM:SS" display. Minutes are whole minutes; seconds are the remainder rounded to the nearest
/// whole number, halves away from zero, so a remainder of 59.5 or more shows as 60. The string is rebuilt only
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
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Round(time % 60f, MidpointRounding.AwayFromZero);
        if (minutes != _minutes || seconds != _seconds)
        {
            _minutes = minutes;
            _seconds = seconds;
            _text = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
