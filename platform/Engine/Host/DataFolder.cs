namespace Engine;

/// <summary>
/// Where the game keeps the player's data: an explicit folder, the HUSHHOUSE_DATA variable, or the XDG data home.
/// Without a home folder it falls back to a folder of the user's in the system's temporary folder, never to the
/// working folder, and says so.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HUSHHOUSE_DATA";
    public const string AppFolderName = "HushHouse";

    public static string Resolve(string? explicitFolder) => Resolve(explicitFolder, out _);

    /// <param name="notice">Set when the usual place was not there and a fallback is used; the runtime logs it once.</param>
    public static string Resolve(string? explicitFolder, out string? notice) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, HomeFolder(), Path.GetTempPath(), Environment.UserName, out notice);

    internal static string Resolve(string? explicitFolder, Func<string, string?> environment, string? home, string temporary, string user, out string? notice)
    {
        notice = null;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home))
            return OperatingSystem.IsWindows() ? Path.Combine(home, AppFolderName) : Path.Combine(home, ".local", "share", AppFolderName);

        // A relative temporary folder would be the working folder again.
        var root = Path.IsPathRooted(temporary) ? temporary : OperatingSystem.IsWindows() ? @"C:\Temp" : "/tmp";
        var safeUser = new string([.. user.Where(char.IsAsciiLetterOrDigit)]);
        var fallback = Path.Combine(root, $"{AppFolderName}-{(safeUser.Length > 0 ? safeUser : "player")}");
        notice = $"There is no home folder{(string.IsNullOrWhiteSpace(home) ? "" : $" ('{home}' does not exist)")}: the game keeps its data in '{fallback}' for now. " +
                 $"Set {EnvironmentVariable} or start with --data <folder> to keep it elsewhere.";
        return fallback;
    }

    /// <summary>The per-user data home: the local application data folder on Windows, the home folder elsewhere.</summary>
    /// <remarks>Not verified here, so a missing folder can be named in the notice.</remarks>
    private static string HomeFolder() => Environment.GetFolderPath(
        OperatingSystem.IsWindows() ? Environment.SpecialFolder.LocalApplicationData : Environment.SpecialFolder.UserProfile,
        Environment.SpecialFolderOption.DoNotVerify);
}
