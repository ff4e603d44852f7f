namespace Game.Tests;

public class DisplayFormatTests
{
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(19 * 60 + 59.7f, "19:60")]
    [InlineData(59.5f, "00:60")]
    [InlineData(59.49f, "00:59")]
    [InlineData(9.9f, "00:10")]
    [InlineData(0.4f, "00:00")]
    [InlineData(100 * 60 + 1f, "100:01")]
    [InlineData(-0.3f, "00:00")]
    public void Countdown_shows_two_digit_minutes_and_rounded_seconds(float time, string expected) =>
        Assert.Equal(expected, new CountdownText().Format(time));

    [Fact]
    public void Countdown_text_is_rebuilt_only_when_the_shown_value_changes()
    {
        var text = new CountdownText();
        var first = text.Format(125f);
        Assert.Same(first, text.Format(124.9f));
        Assert.Equal("02:04", text.Format(124.4f));
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.05f, "5%")]
    [InlineData(0.45f, "45%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void Load_progress_shows_as_a_truncated_percentage(float progress, string expected) =>
        Assert.Equal(expected, LoadingPercent.Of(progress));
}
