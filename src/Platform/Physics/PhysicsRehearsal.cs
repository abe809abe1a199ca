using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A second of throwaway simulation in a world of its own: a box, a ball and a capsule dropped onto a
/// box floor and a triangle floor, one of them through a trigger and one knocked off again. The runtime
/// compiles the contact code (a new touch, a lasting one, a parted one, their events) on its first use,
/// which in a ride is the first bump, mid-ride; rehearsed as the program starts, on a thread of its own,
/// that compiling is done by then. Its world shares nothing with the game's.
/// </summary>
public static class PhysicsRehearsal
{
    private const string SceneName = "(physics rehearsal)";
    private const float FrameSeconds = 1f / 60f;
    private const int Frames = 60;

    /// <summary>Runs the rehearsal; returns the contact events its bodies heard, each kind counted.</summary>
    public static ContactsHeard Run()
    {
        var heard = new ContactsHeard();
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, scene => Build(scene, heard));
        var world = new World(new WorldOptions { Scenes = scenes, Log = new GameLog() });
        world.Scenes.Load(SceneName);
        for (var i = 0; i < Frames; i++)
        {
            world.Frame(FrameSeconds);
        }
        world.Physics.Dispose();
        return heard;
    }

    private static void Build(Scene scene, ContactsHeard heard)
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

        Drop(scene, "Box", new Vector3(0f, 3f, 0f), heard).Add(new BoxCollider());
        Drop(scene, "Ball", new Vector3(30f, 1f, 0f), heard).Add(new SphereCollider { Radius = 0.5f });
        var capsule = Drop(scene, "Capsule", new Vector3(0.3f, 5f, 0.2f), heard);
        capsule.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.5f });
        capsule.Add(new Knock());
    }

    private static SceneObject Drop(Scene scene, string name, Vector3 at, ContactsHeard heard)
    {
        var body = scene.Create(name);
        body.Node.Position = at;
        body.Add(new RigidBody());
        body.Add(new Listener { Heard = heard });
        return body;
    }

    /// <summary>How many contact events of each kind the rehearsal's bodies heard.</summary>
    public sealed class ContactsHeard
    {
        public int Entered { get; internal set; }

        public int Stayed { get; internal set; }

        public int Exited { get; internal set; }

        public int TriggersEntered { get; internal set; }

        public int TriggersExited { get; internal set; }
    }

    /// <summary>Hears every contact event, so that their dispatch is rehearsed too.</summary>
    private sealed class Listener : Behaviour
    {
        public required ContactsHeard Heard { get; init; }

        protected internal override void OnCollisionEnter(Collision collision) => Heard.Entered += collision.Contacts.Count > 0 ? 1 : 0;

        protected internal override void OnCollisionStay(Collision collision) => Heard.Stayed++;

        protected internal override void OnCollisionExit(Collision collision) => Heard.Exited++;

        protected internal override void OnTriggerEnter(Collider other) => Heard.TriggersEntered++;

        protected internal override void OnTriggerExit(Collider other) => Heard.TriggersExited++;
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
