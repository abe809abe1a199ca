/*
 * Parses the command line, then takes the profile folder's lock and runs the game headless or in a
 * window. Bad arguments, help and a folder already in use each end the process early with their
 * own exit code. Otherwise the chosen run's result is returned.
 */
using TwinRoads.Desktop;
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Desktop.Services;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Storage;

var (options, error) = CommandLine.Parse(args);
if (error is not null)
{
    Console.Error.WriteLine($"TwinRoads: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
foreach (var note in options.Notes)
{
    Console.Error.WriteLine($"TwinRoads: {note}");
}
var dataFolder = ProfileStoreFolder.Resolve(options.ProfileFolder);
// Held for the whole run, before the log is rotated: a second copy on the same folder would lose the other's progress.
using var folderLock = ProfileFolderLock.Take(dataFolder);
if (folderLock.PlayerNotice is { } alreadyRunning)
{
    Console.Error.WriteLine($"TwinRoads: {alreadyRunning}");
    if (!options.Headless)
    {
        AlreadyRunningWindow.Show(alreadyRunning);
    }
    return 3;
}
using var quit = QuitSignals.Listen();
// Returns before the log sink exists, so a headless run has neither its crash handler nor its
// guard.
if (options.Headless)
{
    return HeadlessRun.Run(options, GameScenes.CreateRegistry(), dataFolder, quit);
}
var health = new SaveHealth();
// Disposed before the folder lock, since usings unwind in reverse.
using var logSink = LogSink.Open(dataFolder, health, Console.Out, Console.Error);
AppDomain.CurrentDomain.UnhandledException += (_, e) => logSink.WriteCrash(e.ExceptionObject);
return logSink.Guard(() => DesktopHost.Run(options, GameScenes.CreateRegistry(), dataFolder, logSink, health, quit));
