using TwinRoads.Desktop;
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
var dataFolder = ProfileStoreFolder.Resolve(options.ProfileFolder);
return options.Headless
    ? HeadlessRun.Run(options, GameScenes.CreateRegistry(), dataFolder)
    : DesktopHost.Run(options, GameScenes.CreateRegistry(), dataFolder);
