using Engine.Desktop;
using HushHouse;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"HushHouse: {error}. See --help.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Help);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Hush House {GameVersion.Text}");
    return 0;
}

// While the game sets up and its window opens, the component types are found and the preferences reader readied on
// other threads.
if (!options.Headless && !options.CheckScenes) _ = HushHouse.Content.GameContent.PrepareRegistration();

// The window library crashes without a display: say so before anything starts.
if (!options.Headless && !options.CheckScenes && DisplayCheck.WhyNot() is { } noDisplay)
{
    Console.Error.WriteLine($"HushHouse: {noDisplay}");
    return 1;
}

var assets = Path.Combine(AppContext.BaseDirectory, "assets");
if (GameFiles.FirstMissing(assets) is { } missing)
{
    ErrorNotice.Show(Game.Title, $"HushHouse: a game file is missing or damaged: {missing}. Reinstall the game.");
    return 1;
}

var dataFolder = DataFolder.Resolve(options.DataFolder, out var dataFolderNotice);
Runtime? running = null;
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    // Errors on other threads end the process; the report is still written.
    if (e.ExceptionObject is Exception crash) ErrorNotice.Show(Game.Title, CrashReport.PlayerLine(CrashReport.Write(dataFolder, crash, running?.Logs)));
};

// A replay plays on a copy of the data it was recorded on, in a folder of its own: the player's data stays untouched.
ReplayRun? replay = null;
if (options.ReplayPath is { } replayPath)
{
    replay = ReplayRun.Open(replayPath, assets, out var replayError);
    if (replay is null)
    {
        Console.Error.WriteLine($"HushHouse: {replayError}");
        return 1;
    }
}

try
{
    return Game.Run(options, assets, replay?.DataFolder ?? dataFolder, replay is null ? dataFolderNotice : null, runtime => running = runtime, replay);
}
catch (Exception crash)
{
    ErrorNotice.Show(Game.Title, CrashReport.PlayerLine(CrashReport.Write(dataFolder, crash, running?.Logs)));
    return CrashReport.ExitCode;
}
finally
{
    replay?.Dispose();
}
