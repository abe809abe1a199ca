using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeMenus;

/// <summary>A runner with the line's scenes as empty stand-ins, the advertising manager, and helpers for menu tests.</summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(bool devMode = false, params string[] scenes)
    {
        var registry = new SceneRegistry();
        foreach (var name in scenes)
        {
            registry.Register(name, scene =>
            {
                Builds[name] = Builds.GetValueOrDefault(name) + 1;
                scene.Create(name + "Stand-in");
            });
        }
        Runner = new HeadlessRunner(registry, devMode: devMode);
    }

    public HeadlessRunner Runner { get; }

    /// <summary>How many times each stand-in scene was built.</summary>
    public Dictionary<string, int> Builds { get; } = [];

    public PlatformServices Services => PlatformServices.Of(Runner.World);

    public ScriptedAdSimulation Ads => Services.AdSimulation;

    public int Cash
    {
        get => ProfileKeys.Cash.ReadInt(Runner.Profile);
        set => ProfileKeys.Cash.WriteInt(Runner.Profile, value);
    }

    public string ActiveScene => Runner.World.Scenes.ActiveSceneName;

    public int Count(string call) => Ads.Calls.Count(c => c.StartsWith(call, StringComparison.Ordinal));

    public static SceneObject Piece(Scene scene, string name) => scene.Create(name);

    /// <summary>Builds a scene with the advertising manager first, as the line's menus have it, and lets its ads load.</summary>
    public void Build(Action<Scene> build)
    {
        Runner.Build(scene =>
        {
            scene.Create("AdManager").Add(new AdManager());
            build(scene);
        });
        Runner.Step(3);
    }

    public void Dispose()
    {
        Runner.Dispose();
        CommonInfo.Reset();
    }
}
