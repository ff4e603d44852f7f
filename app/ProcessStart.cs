using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace HushHouse;

/// <summary>
/// When this process started (UTC). On Linux it comes from the kernel's own record of the process, so the start-up
/// log loads no process library for one number; elsewhere from that library.
/// </summary>
internal static class ProcessStart
{
    /// <summary>Clock ticks per second in the kernel's process records (USER_HZ, 100 on every Linux).</summary>
    private const double TicksPerSecond = 100;

    public static DateTime Utc()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (FromKernel(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), DateTime.UtcNow) is { } start) return start;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return FromProcessLibrary();
    }

    /// <summary>
    /// The start from the process record (its 22nd field, after the name in parentheses, which may hold spaces and
    /// parentheses itself: ticks since boot) and the seconds since boot now; null when either does not read.
    /// </summary>
    internal static DateTime? FromKernel(string stat, string uptime, DateTime now)
    {
        var name = stat.LastIndexOf(')');
        if (name < 0) return null;
        // Fields from the third (the state) on.
        var fields = stat[(name + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || up.Length == 0
            || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            || !double.TryParse(up[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var sinceBoot))
            return null;
        var age = sinceBoot - ticks / TicksPerSecond;
        return age is >= 0 and < 1e9 ? now - TimeSpan.FromSeconds(age) : null;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static DateTime FromProcessLibrary() => Process.GetCurrentProcess().StartTime.ToUniversalTime();
}
