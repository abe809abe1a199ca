using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Scenes;

/// <summary>Scene registries for tests of a build that lacks some scenes.</summary>
internal static class Registries
{
    /// <summary>The game's scenes but for <paramref name="missing"/>, as a build that does not have them yet.</summary>
    public static SceneRegistry Without(params string[] missing)
    {
        var all = GameScenes.CreateRegistry();
        var scenes = new SceneRegistry();
        scenes.DefineLine(GameScenes.MotorbikeLine, [.. GameScenes.MotorbikeBuildList]);
        scenes.DefineLine(GameScenes.CarLine, [.. GameScenes.CarBuildList]);
        foreach (var name in all.SceneNames.Where(n => !missing.Contains(n)))
        {
            scenes.Register(name, all.BuilderOf(name)!);
        }
        return scenes;
    }
}
