using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A second of throwaway simulation in a world of its own: a box, a ball and a capsule dropped onto a
/// box floor and a triangle floor, one of them through a trigger and one knocked off again. The runtime
/// compiles the contact code (a new touch, a lasting one, a parted one, their events) on its first use,
/// which in a ride is the first bump, mid-ride; run before the first scene, that compiling is done there.
/// </summary>
public static class PhysicsRehearsal
{
    private const string SceneName = "(physics rehearsal)";
    private const float FrameSeconds = 1f / 60f;
    private const int Frames = 60;

    public static void Run()
    {
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, Build);
        var world = new World(new WorldOptions { Scenes = scenes, Log = new GameLog() });
        world.Scenes.Load(SceneName);
        for (var i = 0; i < Frames; i++)
        {
            world.Frame(FrameSeconds);
        }
        world.Physics.Dispose();
    }

    private static void Build(Scene scene)
    {
        var floor = scene.Create("Floor");
        floor.Node.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var ramp = scene.Create("Ramp");
        ramp.Node.Position = new Vector3(30f, 0f, 0f);
        ramp.Add(new MeshCollider()).SetPlane(20f);
        var gate = scene.Create("Gate");
        gate.Node.Position = new Vector3(0f, 2f, 0f);
        gate.Add(new BoxCollider { Size = new Vector3(4f, 1f, 4f), IsTrigger = true });

        Drop(scene, "Box", new Vector3(0f, 3f, 0f)).Add(new BoxCollider());
        Drop(scene, "Ball", new Vector3(30f, 1f, 0f)).Add(new SphereCollider { Radius = 0.5f });
        var capsule = Drop(scene, "Capsule", new Vector3(0.3f, 5f, 0.2f));
        capsule.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.5f });
        capsule.Add(new Knock());
    }

    private static SceneObject Drop(Scene scene, string name, Vector3 at)
    {
        var body = scene.Create(name);
        body.Node.Position = at;
        body.Add(new RigidBody());
        body.Add(new Listener());
        return body;
    }

    /// <summary>Hears every contact event, so that their dispatch is rehearsed too.</summary>
    private sealed class Listener : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => _ = collision.Contacts.Count;

        protected internal override void OnCollisionStay(Collision collision) => _ = collision.Contacts.Count;

        protected internal override void OnCollisionExit(Collision collision) => _ = collision.RelativeVelocity;

        protected internal override void OnTriggerEnter(Collider other) => _ = other.IsTrigger;

        protected internal override void OnTriggerExit(Collider other) => _ = other.IsTrigger;
    }

    /// <summary>Throws the capsule up off whatever it landed on, so that a touch also parts.</summary>
    private sealed class Knock : Behaviour
    {
        private bool knocked;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (!knocked && Object.GetComponent<RigidBody>() is { } body)
            {
                knocked = true;
                body.Velocity = new Vector3(0f, 6f, 0f);
            }
        }
    }
}
