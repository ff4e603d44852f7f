/*
 * Exercises the list cursor, the keyed index over a list and the coordinate record. The cursor
 * tests separate three behaviours: the constructor wraps a bad index, Next and Previous stop at
 * the ends, and the Index setter accepts a bad index that only fails when Current is read.
 */
namespace Tools.Tests.Scene;

public sealed class ContainerTests
{
    private static readonly int[] Five = [10, 11, 12, 13, 14];

    /// <summary>
    /// Five has indexes 0 to 4. Past the end goes to the first element, so 7 gives 0 and not the
    /// remainder 2; below zero goes to the last.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 4)]
    [InlineData(3, 3)]
    public void A_cursor_starts_inside_the_list_wrapping_an_index_outside(int asked, int start) =>
        Assert.Equal(start, new ListEnumerator<int>(Five, asked).Index);

    [Fact]
    public void A_cursor_stops_at_the_ends_and_only_an_outside_index_ends_the_enumeration()
    {
        var cursor = new ListEnumerator<int>(Five, 3);
        Assert.True(cursor.Next());
        // The first Next moved from 3 to 4. This one returns false and leaves the index at 4, so
        // Current still reads 14.
        Assert.False(cursor.Next());
        Assert.Equal(14, cursor.Current);
        cursor.Reset();
        Assert.False(cursor.Previous());
        Assert.Equal(10, cursor.Current);
        cursor.Index = 5;
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cursor.Current);
        Assert.Equal("Index", e.ParamName);
        Assert.StartsWith("Enumeration Complete Please Reset", e.Message);
    }

    [Fact]
    public void Random_always_moves_on_two_or_more_elements_and_stays_on_one()
    {
        var cursor = new ListEnumerator<int>([1, 2]);
        // With two elements, a draw that could repeat would pass one round half the time, hence
        // fifty rounds.
        for (var i = 0; i < 50; i++)
        {
            var before = cursor.Index;
            cursor.Random();
            Assert.NotEqual(before, cursor.Index);
        }
        var single = new ListEnumerator<int>([1]);
        single.Random();
        Assert.Equal(0, single.Index);
    }

    [Fact]
    public void An_indexer_finds_by_key_and_names_a_missing_key()
    {
        var index = new ListIndexer<string, int>(Five, v => "k" + v);
        Assert.Equal(12, index["k12"]);
        Assert.True(index.Contains("k14"));
        Assert.Equal("k99 Not Definded In ListIndexer", Assert.Throws<ArgumentException>(() => index["k99"]).Message);
        Assert.Throws<ArgumentException>(() => new ListIndexer<int, int>([1, 1], v => v)); // a repeated key
    }

    [Fact]
    public void Zero_coordinates_are_a_new_record_each_time()
    {
        var zero = Coordinates.Zero;
        // If Zero handed out one shared object, this write would show up in the next read.
        zero.position = new Vector3(5, 5, 5);
        Assert.Equal(Vector3.Zero, Coordinates.Zero.position);
        Assert.NotSame(Coordinates.Zero, Coordinates.Zero);
        var c = new Coordinates { EulerRotation = new Vector3(0, 90, 0) };
        Assert.Equal(90f, c.EulerRotation.Y, 3);
    }
}
