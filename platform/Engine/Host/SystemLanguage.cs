using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The language the player's system is set to, as a tag ("zh-CN", "en-GB"), or "" when it cannot be told. The game
/// runs with invariant globalization, where the current culture says nothing; then Windows is asked for the user's
/// interface language, and elsewhere the locale variables are read (LC_ALL, LC_MESSAGES, LANG, in that order).
/// </summary>
public static class SystemLanguage
{
    public static string Name =>
        (CultureInfo.CurrentUICulture.Name is { Length: > 0 } culture ? culture : null)
        ?? (OperatingSystem.IsWindows() ? FromWindows() : FromLocale(Environment.GetEnvironmentVariable))
        ?? "";

    /// <summary>The tag of the first locale variable that is set: "zh_CN.UTF-8" reads as "zh-CN"; the C and POSIX locales name no language.</summary>
    public static string? FromLocale(Func<string, string?> variable)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = variable(name)?.Trim();
            if (string.IsNullOrEmpty(value)) continue;
            var tag = value.Split('.', '@')[0].Replace('_', '-');
            return tag is "" or "C" or "POSIX" ? null : tag;
        }
        return null;
    }

    private static string? FromWindows()
    {
        try
        {
            var name = new char[85]; // LOCALE_NAME_MAX_LENGTH
            var length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
            return length > 1 ? new string(name, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int LCIDToLocaleName(uint locale, [Out] char[] name, int size, uint flags);
}
