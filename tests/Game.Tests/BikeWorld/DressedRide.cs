/*
 * Sets up a complete ride for tests: a road, the bike with its rider, a HUD canvas and whichever
 * dressings the caller asks for. Build is the way in; it stores the touch setting, assembles the
 * scene and then opens the throttle, so the bike is under way from the first step the test takes.
 * The caller steps the world through Runner and must dispose the ride, which disposes the runner.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Dressing;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.BikeWorld;

/// <summary>The game's bike with its rider on a long flat road, dressed as a level would be, ridden with the throttle open.</summary>
internal sealed class DressedRide : IDisposable
{
    /// <summary>
    /// Each dressing is one bit, so they combine freely and Assemble tests them one by one.
    /// </summary>
    [Flags]
    public enum Dress
    {
        Fight = 1,
        Coins = 2,
        Obstacles = 4,
        All = Fight | Coins | Obstacles,
    }

    private DressedRide(float frameTime) => Runner = new HeadlessRunner { FrameTime = frameTime };

    public HeadlessRunner Runner { get; }

    /// <summary>
    /// Null until Assemble has run; the private constructor makes Build the only way to get a ride,
    /// so callers find it set.
    /// </summary>
    public BuiltBike Bike { get; private set; } = null!;

    /// <summary>
    /// Stays null unless the ride was built with Dress.Fight.
    /// </summary>
    public FightParts? Fight { get; private set; }

    public double GameTime => Runner.World.Clock.GameTime;

    public static DressedRide Build(Dress dress, bool touch = false, float frameTime = 0.02f)
    {
        var ride = new DressedRide(frameTime);
        // Set before the scene is assembled, so that the dressings already find it while they are
        // being built.
        PlatformServices.Of(ride.Runner.World).Settings.TouchControls = touch;
        ride.Runner.Build(scene => ride.Assemble(scene, dress));
        ride.Runner.SetAxis(InputState.Vertical, 1f);
        return ride;
    }

    /// <summary>The enemy riders on the course.</summary>
    public SceneObject[] Enemies() => Runner.World.FindAllWithTag(Tags.BikeEnemy);

    public float DistanceToBike(SceneObject obj) => Vector3.Distance(obj.Node.Position, Bike.Node.Position);

    public void Dispose() => Runner.Dispose();

    private void Assemble(Scene scene, Dress dress)
    {
        var road = scene.Create("Road");
        road.Tag = Tags.Street;
        // The box is 1 thick, so a centre at -0.5 puts the surface at height 0. Its 20000 length
        // around 9000 reaches from -1000 to 19000.
        road.Node.Position = new Vector3(0f, -0.5f, 9000f);
        road.Add(new BoxCollider { Size = new Vector3(400f, 1f, 20000f) });
        var popup = scene.Create("Missio_Fail");
        popup.SetActive(false);
        // The popup has to exist first because the rider's design takes it, and the dressings
        // below need the finished bike.
        Bike = BikeBuilder.Build(scene, "Bike", new Vector3(0f, 0.25f, 0f), 0f, new BikeDesign { Rider = new RiderDesign(0, popup) });
        Bike.Object.Add(new Select_Character());
        var canvas = UiKit.Canvas(scene, "BikeHud");
        if (dress.HasFlag(Dress.Fight))
        {
            Fight = FightDressing.Build(scene, Bike.Object, canvas);
        }
        if (dress.HasFlag(Dress.Coins))
        {
            CoinDressing.Build(scene, Bike.Object);
        }
        if (dress.HasFlag(Dress.Obstacles))
        {
            ObstacleDressing.Build(scene, Bike.Object);
        }
    }
}
