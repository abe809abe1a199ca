using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeRace;

/// <summary>
/// A weightless stand-in for the player's bike that the test moves by hand into trigger volumes,
/// one physics step per frame so each move is seen on the next frame.
/// </summary>
internal sealed class RaceRig : IDisposable
{
    public const string PlayerTag = "Player";

    /// <summary>Game seconds per frame.</summary>
    public const float Seconds = 0.02f;

    public RaceRig(SceneRegistry? scenes = null) => Runner = new HeadlessRunner(scenes) { FrameTime = Seconds };

    public HeadlessRunner Runner { get; }

    public SceneObject Bike { get; private set; } = null!;

    /// <summary>Builds the scene: the bike far from everything, then whatever <paramref name="build"/> adds.</summary>
    public RaceRig Build(Action<Scene, SceneObject> build, string tag = PlayerTag)
    {
        Runner.Build(scene =>
        {
            Bike = Body(scene, "Bike", tag, new Vector3(0f, 0f, -500f));
            build(scene, Bike);
        });
        return this;
    }

    /// <summary>A body without gravity and a metre-wide box collider.</summary>
    public static SceneObject Body(Scene scene, string name, string tag, Vector3 at)
    {
        var body = scene.Create(name);
        body.Tag = tag;
        body.Node.Position = at;
        body.Add(new RigidBody { UseGravity = false });
        body.Add(new BoxCollider { Size = Vector3.One });
        return body;
    }

    /// <summary>A trigger volume, a 4 m cube, with the given name and tag.</summary>
    public static SceneObject Volume(Scene scene, string name, Vector3 at, string tag = SceneObject.DefaultTag)
    {
        var volume = scene.Create(name);
        volume.Tag = tag;
        volume.Node.Position = at;
        volume.Add(new BoxCollider { Size = new Vector3(4f), IsTrigger = true });
        return volume;
    }

    /// <summary>An object for the component to show or hide, active at the start.</summary>
    public static SceneObject Shown(Scene scene, string name) => scene.Create(name);

    /// <summary>An object for the component to show or hide, inactive at the start.</summary>
    public static SceneObject Hidden(Scene scene, string name)
    {
        var obj = scene.Create(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Puts <paramref name="body"/> inside <paramref name="volume"/> and runs the frame whose step sees it enter.</summary>
    public void Enter(SceneObject volume, SceneObject? body = null)
    {
        (body ?? Bike).Node.Position = volume.Node.Position;
        Runner.Step();
    }

    /// <summary>Game seconds until <paramref name="condition"/> holds, stepping at most <paramref name="limit"/> seconds.</summary>
    public float SecondsUntil(Func<bool> condition, float limit = 10f) => Runner.RunUntil(condition, (int)(limit / Seconds)) * Seconds;

    /// <summary>Takes the bike out of every volume again.</summary>
    public void Leave()
    {
        Bike.Node.Position = new Vector3(0f, 0f, -500f);
        Runner.Step();
    }

    public void Dispose() => Runner.Dispose();
}
