using HushHouse;

namespace WholeGame.Tests;

/// <summary>The command line's choice of controller: kit or advanced, anything else refused with the reason; left out, the stored choice stands.</summary>
public sealed class MovementOptionTests
{
    [Theory]
    [InlineData(new[] { "--movement", "advanced" }, true, null)]
    [InlineData(new[] { "--movement", "kit" }, false, null)]
    [InlineData(new[] { "--fps", "30" }, null, null)]
    [InlineData(new[] { "--movement", "fast" }, null, "--movement needs kit or advanced, not 'fast'")]
    [InlineData(new[] { "--movement" }, null, "--movement needs a value")]
    public void Movement_reads_kit_or_advanced(string[] args, bool? advanced, string? error)
    {
        var options = AppOptions.Parse(args, out var message);
        Assert.Equal(error, message);
        if (error is null) Assert.Equal(advanced, options!.AdvancedMovement);
        else Assert.Null(options);
    }
}
