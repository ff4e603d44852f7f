using System.Diagnostics;
using HushHouse;

namespace WholeGame.Tests;

/// <summary>The process start the start-up log counts from, read from the kernel's process record on Linux.</summary>
public class ProcessStartTests
{
    private static readonly DateTime Now = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    [Theory]
    [InlineData("4321 (dotnet) S 1 4321 4321 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 20 0 12345 1000 200", "200.00 900.00", 76.55)]
    [InlineData("4321 (Hush House (x) ) R 1 4321 4321 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 20 0 100 1000 200", "1.50 3.00", 0.5)] // a name with spaces and parentheses
    [InlineData("4321 (dotnet) S 1 4321 4321 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 20 0", "200.00 900.00", null)] // cut short before the start
    [InlineData("4321 (dotnet) S 1 4321 4321 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 20 0 -5 1000 200", "200.00 900.00", null)]
    [InlineData("4321 (dotnet) S 1 4321 4321 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 20 0 99999 1000 200", "200.00 900.00", null)] // after now
    [InlineData("4321 (dotnet) S 1 4321 4321 0 -1 4194560 100 0 0 0 5 2 0 0 20 0 20 0 12345 1000 200", "soon", null)]
    [InlineData("no record", "200.00 900.00", null)]
    public void The_start_is_read_from_the_process_record_or_not_at_all(string stat, string uptime, double? secondsAgo)
    {
        var start = ProcessStart.FromKernel(stat, uptime, Now);
        Assert.Equal(secondsAgo is { } ago ? Now - TimeSpan.FromSeconds(ago) : null, start);
    }

    [Fact]
    public void The_start_agrees_with_the_process_library()
    {
        var library = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // Both count in the kernel's ticks of a hundredth of a second; the margin covers a loaded machine pausing this
        // thread between reading the seconds since boot and the clock. A wrong field or tick rate is off by far more.
        Assert.InRange((ProcessStart.Utc() - library).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }
}
