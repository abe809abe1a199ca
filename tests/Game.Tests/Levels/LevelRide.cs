using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Platform;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>A bike level loaded headless and ridden through the keyboard axes, as a player would.</summary>
internal sealed class LevelRide : IDisposable
{
    /// <summary>Long rides step three physics steps a frame; the frame work between steps is not what they test.</summary>
    public const float LongRideFrame = 0.06f;

    public LevelRide(string scene, int gameMode = 0, float frameTime = LongRideFrame)
    {
        Runner = new HeadlessRunner(GameScenes.CreateRegistry()) { FrameTime = frameTime };
        if (gameMode != 0)
        {
            ProfileKeys.GameMode.WriteInt(Runner.Profile, gameMode);
        }
        Runner.Load(scene);
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public BikeControl Bike => World.Find(LevelRig.BikeName)?.GetComponent<BikeControl>() ?? World.Objects.First(o => o.Name == LevelRig.BikeName && !o.IsDestroyed).GetComponent<BikeControl>()!;

    public float TimeScale => World.Clock.TimeScale;

    public float Seconds(int frames) => frames * Runner.FrameTime;

    /// <summary>Frames for about <paramref name="seconds"/> of game time, for stepping where the game may freeze part way.</summary>
    public int Frames(float seconds) => (int)MathF.Round(seconds / Runner.FrameTime);

    /// <summary>An object by name, active or not, of the scene now loaded.</summary>
    public SceneObject Object(string name) => World.Objects.First(o => o.Name == name && !o.IsDestroyed);

    public void Throttle(float amount) => Runner.SetAxis(InputState.Vertical, amount);

    public void Steer(float amount) => Runner.SetAxis(InputState.Horizontal, amount);

    /// <summary>Rides until <paramref name="done"/>, holding the speed near <paramref name="cruise"/> with the throttle; frames ridden.</summary>
    public int Ride(Func<bool> done, float limitSeconds, float cruise = float.MaxValue) => Runner.RunUntil(() =>
    {
        Throttle(Bike.speed < cruise ? 1f : 0f);
        return done();
    }, (int)(limitSeconds / Runner.FrameTime));

    /// <summary>A concrete barrier across the lane the bike rides in, <paramref name="ahead"/> metres in front of it.</summary>
    public SceneObject BarrierAhead(float ahead)
    {
        var at = Bike.Node.Position;
        var group = new SceneObject("TestObstacles");
        Course.Barrier(group, "StoneTest", new Vector3(at.X, 0f, at.Z + ahead));
        return World.Add(group);
    }

    /// <summary>Whether the road is right under the bike.</summary>
    public bool OnRoad() => World.Physics.RayCast(Bike.Node.Position + new Vector3(0f, 0.2f, 0f), -Vector3.UnitY, out var hit, 1f) && hit.Object.Tag == Tags.Street;

    public void Dispose()
    {
        Runner.Dispose();
        CommonInfo.Reset();
    }
}
