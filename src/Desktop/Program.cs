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
if (!options.Headless)
{
    Console.Error.WriteLine("TwinRoads: the window is not available in this build yet; use --headless --scene NAME.");
    return 2;
}
return HeadlessRun.Run(options, GameScenes.CreateRegistry(), ProfileStoreFolder.Resolve(options.ProfileFolder));
