/*
 * Runs SceneCheck on each scene name in the game's registry, sorted ordinally for a stable case
 * order, with a new registry per case and its report as failure text.
 */
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Game.Tests.Scenes;

public class SceneRegistryCheckTests
{
    public static TheoryData<string> SceneNames => [.. GameScenes.CreateRegistry().SceneNames.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_registered_scene_loads_runs_quietly_and_survives_the_bot(string scene)
    {
        var result = new SceneCheck().Run(GameScenes.CreateRegistry(), scene);

        Assert.True(result.Passed, result.Report);
    }
}
