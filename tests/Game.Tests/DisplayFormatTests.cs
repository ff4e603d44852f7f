/*
 * Checks the texts shown for the countdown and for loading progress. The countdown rounds to whole
 * seconds before splitting them, so 59.5 gives "01:00" and never "00:60", and a negative time
 * shows as zero. Its texts are kept and handed out again, which the tests check by reference and
 * by counting allocated bytes.
 */
namespace Game.Tests;

public class DisplayFormatTests
{
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(19 * 60 + 59.7f, "20:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(59.6f, "01:00")]
    [InlineData(59.49f, "00:59")]
    [InlineData(61.5f, "01:02")]
    [InlineData(119.5f, "02:00")]
    [InlineData(9.9f, "00:10")]
    [InlineData(0.4f, "00:00")]
    [InlineData(100 * 60 + 1f, "100:01")]
    [InlineData(-0.3f, "00:00")]
    public void Countdown_rounds_to_whole_seconds_then_splits_into_minutes_and_seconds(float time, string expected) =>
        Assert.Equal(expected, new CountdownText().Format(time));

    [Fact]
    public void Countdown_text_is_rebuilt_only_when_the_shown_value_changes()
    {
        var text = new CountdownText();
        var first = text.Format(125f);
        // Both times round to 125 seconds, so the very same string must come back; 124.4 rounds to
        // 124.
        Assert.Same(first, text.Format(124.9f));
        Assert.Equal("02:04", text.Format(124.4f));
    }

    [Fact]
    public void A_countdown_running_down_makes_no_text_after_its_first_and_wound_back_shows_the_same_texts()
    {
        var text = new CountdownText();
        Assert.Equal("02:00", text.Format(120f));
        var ninety = text.Format(90f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var time = 119.99f; time > 0f; time -= 1f / 60f) text.Format(time);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("01:05", text.Format(65.2f));
        Assert.Equal("00:10", text.Format(9.9f));
        Assert.Same(ninety, text.Format(90.2f)); // wound back: the text shown before
    }

    /// <summary>
    /// Cutting off instead of rounding keeps 0.999 at "99%", so "100%" appears only when loading is
    /// done.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.05f, "5%")]
    [InlineData(0.45f, "45%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void Load_progress_shows_as_a_truncated_percentage(float progress, string expected) =>
        Assert.Equal(expected, LoadingPercent.Of(progress));
}
