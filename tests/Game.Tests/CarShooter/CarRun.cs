using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.CarShooter;

/// <summary>A real run scene in a headless runner, with handles on its parts and ways to stage a moment of play.</summary>
internal sealed class CarRun : IDisposable
{
    public CarRun(string scene = "GamePlay", int? runsBefore = 10, string? dataFolder = null, int seed = 7, Action<HeadlessRunner>? before = null, SceneRegistry? scenes = null)
    {
        Runner = new HeadlessRunner(scenes ?? GameScenes.CreateRegistry(), dataFolder, seed);
        if (runsBefore is { } runs)
        {
            ProfileKeys.InfoCount.WriteInt(Runner.Profile, runs);
        }
        before?.Invoke(Runner);
        Runner.Load(scene);
        smart = Director.Zombies[0]!;
        normal = Director.NormalZombie[0]!;
        traffic = [.. Director.car.OfType<ObjectTemplate>()];
    }

    // Kept from the scene, so a quiet run can still stage zombies and traffic of its own.
    private readonly ObjectTemplate smart;
    private readonly ObjectTemplate normal;
    private readonly ObjectTemplate[] traffic;

    public HeadlessRunner Runner { get; }

    public playerCarControl Car => Runner.World.FindBehaviour<playerCarControl>() ?? throw new InvalidOperationException("No player car.");

    public GameController Director => Runner.World.FindBehaviour<GameController>() ?? throw new InvalidOperationException("No director.");

    public Tarn_IngameUiControl Hud => Runner.World.FindBehaviour<Tarn_IngameUiControl>() ?? throw new InvalidOperationException("No HUD.");

    public Camera Camera => Find("MainCamera").GetComponent<Camera>()!;

    public SceneObject Find(string name) => Runner.World.Find(name) ?? throw new InvalidOperationException($"No active '{name}'.");

    public IEnumerable<SceneObject> Live(Func<SceneObject, bool> which) => Runner.World.Objects.Where(o => !o.IsDestroyed && !o.IsDestroyPending && o.ActiveInHierarchy && which(o));

    public IEnumerable<SceneObject> Traffic => Live(o => o.GetComponent<Trafiic_Move>() is not null);

    public IEnumerable<SmartZombieController> SmartZombies => Live(o => o.GetComponent<SmartZombieController>() is not null).Select(o => o.GetComponent<SmartZombieController>()!);

    /// <summary>Holds the car where it is: no forward speed, and none to grow towards.</summary>
    public CarRun Park()
    {
        Car.carSpeed = 0f;
        Car.topSpeedToReach = 0f;
        return this;
    }

    /// <summary>Stops the director sending traffic and zombies of its own, so a test stages its moment alone.</summary>
    public CarRun Quiet()
    {
        Director.car = [];
        Director.Zombies = [];
        Director.NormalZombie = [];
        return this;
    }

    /// <summary>A roadside zombie made as the director makes one, beside the car on one side.</summary>
    public SmartZombieController SmartBeside(GameController.ZombieCreateStates side, float away = 3.2f)
    {
        var director = Director;
        director.presentstate = side;
        var x = side == GameController.ZombieCreateStates.left ? -away : away;
        if (side == GameController.ZombieCreateStates.left)
        {
            director.numberofzombiesleft++;
        }
        else
        {
            director.numberofzombiesright++;
        }
        var at = Car.Node.Position;
        return Runner.World.Create(smart, new Vector3(at.X + x, GameController.ZombieHeight, at.Z)).GetComponent<SmartZombieController>()!;
    }

    /// <summary>A zombie shuffling down the middle of the road, <paramref name="ahead"/> units in front of the car.</summary>
    public NormalZombieController NormalAhead(float ahead, float x = 0f)
    {
        Director.presentstate = GameController.ZombieCreateStates.middle;
        var at = Car.Node.Position;
        return Runner.World.Create(normal, new Vector3(x, GameController.ZombieHeight, at.Z + ahead)).GetComponent<NormalZombieController>()!;
    }

    /// <summary>Runs until the zombie clings to the car.</summary>
    public SmartZombieController Clinging(GameController.ZombieCreateStates side)
    {
        var zombie = SmartBeside(side);
        Runner.RunUntil(() => zombie.PresentState == SmartZombieController.ZombieStates.Attack, 300);
        Assert.Equal(SmartZombieController.ZombieStates.Attack, zombie.PresentState);
        return zombie;
    }

    /// <summary>A traffic car of the named kind, <paramref name="ahead"/> units in front of the player's car.</summary>
    public SceneObject TrafficAhead(string name, float ahead)
    {
        var template = traffic.First(t => t.Name == name);
        return Runner.World.Create(template, new Vector3(0f, 0f, Car.Node.Position.Z + ahead));
    }

    public void Dispose()
    {
        playerCarControl.isDoubleSpeed = 1f;
        Runner.Dispose();
    }

}
