namespace Engine.Desktop.Tests;

public sealed class UiBatchOrderTests
{
    /// <summary>Squares given as (texture, left, top, side), added one after another.</summary>
    [Theory]
    // Separate squares of one texture, split by another texture's square that touches neither: drawn together.
    [InlineData("1:0,0,10 2:20,0,10 1:40,0,10", "0 2 1")]
    // A label over its button, buttons side by side: all buttons first, then all labels.
    [InlineData("1:0,0,10 2:2,2,6 1:20,0,10 2:22,2,6", "0 2 1 3")]
    // Overlapping in a chain of textures 1, 2, 1: the order must stay, or the middle one would cover the last.
    [InlineData("1:0,0,10 2:5,0,10 1:8,0,10", "0 1 2")]
    // Edges that only touch do not overlap.
    [InlineData("1:0,0,10 2:10,0,10 1:20,0,10", "0 2 1")]
    // A square that overlaps a moved-up run is kept after it.
    [InlineData("1:0,0,10 2:20,0,10 1:40,0,10 2:38,0,5", "0 2 1 3")]
    public void Runs_move_ahead_only_past_runs_they_do_not_overlap(string squares, string expected)
    {
        var batch = new UiBatch();
        foreach (var square in squares.Split(' '))
        {
            var parts = square.Split(':', ',');
            var texture = uint.Parse(parts[0]);
            var (x, y, side) = (float.Parse(parts[1]), float.Parse(parts[2]), float.Parse(parts[3]));
            batch.Add(texture, 0xFFFFFFFF, x, y, 0, 0, x, y + side, 0, 1, x + side, y + side, 1, 1, x + side, y, 1, 0);
        }
        batch.Order();
        var drawn = string.Join(' ', Enumerable.Range(0, batch.RunCount).Select(batch.DrawnRun));
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Consecutive_quads_of_one_texture_form_one_run_and_a_new_frame_starts_empty()
    {
        var batch = new UiBatch();
        for (var i = 0; i < 3; i++) batch.Add(7, 0xFFFFFFFF, i * 20, 0, 0, 0, i * 20, 10, 0, 1, i * 20 + 10, 10, 1, 1, i * 20 + 10, 0, 1, 0);
        batch.Add(8, 0xFFFFFFFF, 0, 0, 0, 0, 0, 10, 0, 1, 10, 10, 1, 1, 10, 0, 1, 0);
        batch.Order();
        Assert.Equal(2, batch.RunCount);
        batch.Clear();
        batch.Order();
        Assert.Equal(0, batch.RunCount);
    }
}
