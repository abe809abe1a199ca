/*
 * Checks which contact and trigger events the physics world raises, in what order, and when a pair
 * ends. ContactLog behaviours on the scene objects write into one journal list, which the tests
 * compare as a whole, so a missing, doubled or reordered event fails. Scenes are built first, then
 * stepped, since events come out of the steps. Some tests also read ContactPairCount, to see that
 * ended pairs are dropped and not just silent.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

public sealed class ContactEventTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Shared by the logs of a test, so the order of events between two objects shows as well as
    /// their number.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose() => runner.Dispose();

    private SceneObject Get(string name) => runner.World.Find(name)!;

    // Out of line, so no local of the test keeps the box alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<SceneObject> LandAndDestroyBox()
    {
        var box = Get("Box");
        runner.StepSeconds(1f);
        // Makes sure a pair really existed; otherwise the later check that none is left would
        // prove nothing.
        Assert.Equal(1, runner.World.Physics.ContactPairCount);
        runner.World.Destroy(box);
        return new WeakReference<SceneObject>(box);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_raises_one_enter_and_one_exit_on_both_sides()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Trigger(scene, "Gate", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f)).Add(new ContactLog { Journal = journal, Label = "gate" });
            var ball = scene.Create("Ball");
            ball.Node.Position = new Vector3(0f, 1f, 0f);
            ball.Add(new SphereCollider { Radius = 0.3f });
            ball.Add(new RigidBody { UseGravity = false, Velocity = new Vector3(0f, 0f, 5f) });
            ball.Add(new ContactLog { Journal = journal, Label = "ball" });
        });
        // The ball's front is 0.3 ahead of its centre and meets the gate's near face at 4.5 after
        // 4.2 m, or 0.84 s. At 0.9 s it is inside and has not left.
        runner.StepSeconds(0.9f);
        Assert.Equal(["gate.TriggerEnter:Ball", "ball.TriggerEnter:Gate"], journal);

        // The ball clears the far face once its centre passes 5.5 + 0.3 = 5.8, well within these
        // two seconds.
        runner.StepSeconds(2f);

        Assert.Equal(["gate.TriggerEnter:Ball", "ball.TriggerEnter:Gate", "gate.TriggerExit:Ball", "ball.TriggerExit:Gate"], journal);
        // A trigger does not push: the ball went straight through at full speed.
        Assert.Equal(5f, Get("Ball").GetComponent<RigidBody>()!.Velocity.Z, 3);
    }

    [Fact]
    public void A_landing_box_enters_once_stays_each_step_and_exits_once_when_lifted()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Box", new Vector3(0f, 1f, 0f)).Add(new ContactLog { Journal = journal, Label = "box" });
        });
        runner.StepSeconds(1.5f);
        var log = Get("Box").GetComponent<ContactLog>()!;
        var first = log.LastCollision!;
        // Both counters are read after landing, because the steps of the fall raise no stay. Only
        // the growth over the next half second is compared.
        var (stays, steps) = (log.Stays, log.Steps);
        runner.StepSeconds(0.5f);

        // One stay per step, always with the same reused argument.
        Assert.Equal(log.Steps - steps, log.Stays - stays);

        Assert.Equal(["box.CollisionEnter:Ground"], journal);
        Assert.Same(first, log.LastCollision);
        Assert.Same(Get("Ground"), first.Object);
        Assert.NotEmpty(first.Contacts);
        foreach (var contact in first.Contacts)
        {
            // Contacts sit on the ground's top face, the normal pointing up into the box.
            Assert.Equal(0f, contact.Point.Y, 1);
            Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal}");
        }

        // Moves the box off the ground in one go, which ends the contact without removing either
        // object. Three steps are too few for it to fall back and enter again.
        Get("Box").GetComponent<RigidBody>()!.Position = new Vector3(0f, 5f, 0f);
        runner.Step(3);

        Assert.Equal(["box.CollisionEnter:Ground", "box.CollisionExit:Ground"], journal);
    }

    [Fact]
    public void A_pair_that_has_ended_holds_neither_of_its_objects()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            PhysicsScene.Box(scene, "Box", new Vector3(0f, 0.6f, 0f));
        });
        var gone = LandAndDestroyBox();
        // The world gets steps in which to drop the pair before the collector runs.
        runner.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass takes objects that had to wait for their finalizers to run after the
        // first.
        GC.Collect();

        Assert.Equal(0, runner.World.Physics.ContactPairCount);
        Assert.False(gone.TryGetTarget(out _));
    }

    [Fact]
    public void The_impact_reports_the_closing_speed_as_relative_velocity()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Ground(scene);
            var box = PhysicsScene.Box(scene, "Box", new Vector3(0f, 0.6f, 0f));
            box.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, -4f, 0f);
            box.Add(new ContactLog { Journal = journal, Label = "box" });
        });
        // Stops at the first entry, because a later stay would replace LastCollision with one from
        // after the impact. The gap is only 0.1 m, closed in about 0.025 s at 4 m/s.
        runner.RunUntil(() => journal.Count > 0, 30);

        // Seen from the box, the ground comes up at it.
        Assert.True(Get("Box").GetComponent<ContactLog>()!.LastCollision!.RelativeVelocity.Y > 2f);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_trigger_that_goes_away_raises_exit_once_on_the_other_side(string how)
    {
        runner.Build(scene =>
        {
            PhysicsScene.Trigger(scene, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f));
            var car = PhysicsScene.Box(scene, "Car", new Vector3(0f, 1f, 0f));
            // There is no ground in this scene, so a kinematic body keeps the car inside the zone;
            // a falling one would leave by itself and raise the exit.
            car.GetComponent<RigidBody>()!.IsKinematic = true;
            car.Add(new ContactLog { Journal = journal, Label = "car" });
        });
        runner.Step(3);
        var zone = Get("Zone");
        // The zone goes away in three ways, by its collider, its object or its whole existence,
        // and the car must hear the same single exit in each.
        switch (how)
        {
            case "disable":
                zone.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "deactivate":
                zone.SetActive(false);
                break;
            default:
                runner.World.Destroy(zone);
                break;
        }
        // Several steps, so that an exit raised again on a later step would show up in the
        // journal.
        runner.Step(5);

        Assert.Equal(["car.TriggerEnter:Zone", "car.TriggerExit:Zone"], journal);
        Assert.Equal(0, runner.World.Physics.ContactPairCount);
    }

    [Fact]
    public void A_collider_enabled_again_while_overlapping_enters_again()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Trigger(scene, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f));
            var car = PhysicsScene.Box(scene, "Car", new Vector3(0f, 1f, 0f));
            car.GetComponent<RigidBody>()!.IsKinematic = true;
            car.Add(new ContactLog { Journal = journal, Label = "car" });
        });
        runner.Step(2);
        var collider = Get("Car").GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        // Steps with the collider off let the exit be raised before it comes on again. The car has
        // not moved, so the second enter comes from the enabling alone.
        runner.Step(2);
        collider.Enabled = true;
        runner.Step(2);

        Assert.Equal(["car.TriggerEnter:Zone", "car.TriggerExit:Zone", "car.TriggerEnter:Zone"], journal);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Two_triggers_overlap_when_one_has_a_body(bool withBody, bool overlaps)
    {
        runner.Build(scene =>
        {
            PhysicsScene.Trigger(scene, "Slot", new Vector3(0f, 1f, 0f), Vector3.One);
            // Both boxes are 1 deep: centres 0.5 apart overlap by half, while centres 3 apart
            // leave a gap of 2.
            var zombie = PhysicsScene.Trigger(scene, "Zombie", new Vector3(0f, 1f, overlaps ? 0.5f : 3f), Vector3.One);
            zombie.Add(new ContactLog { Journal = journal, Label = "zombie" });
            if (withBody)
            {
                zombie.Add(new RigidBody { IsKinematic = true });
            }
        });
        runner.Step(3);

        // Overlap alone is not enough: with no body on either side the journal must stay empty.
        Assert.Equal(withBody && overlaps ? ["zombie.TriggerEnter:Slot"] : [], journal);
    }

    [Fact]
    public void A_faulting_handler_is_logged_and_the_other_side_still_hears_the_event()
    {
        // With rethrowing off, the handler's exception ends up in the runner's log, and the step
        // goes on to the car's side.
        runner.World.RethrowFaults = false;
        runner.Build(scene =>
        {
            PhysicsScene.Trigger(scene, "Gate", new Vector3(0f, 1f, 0f), Vector3.One).Add(new Faulty());
            var car = PhysicsScene.Box(scene, "Car", new Vector3(0f, 1f, 0f));
            car.GetComponent<RigidBody>()!.IsKinematic = true;
            car.Add(new ContactLog { Journal = journal, Label = "car" });
        });
        runner.Step(3);

        Assert.Equal(["car.TriggerEnter:Gate"], journal);
        // The log entry names the behaviour class, the handler and the object, so the text changes
        // if Faulty or the gate is renamed.
        Assert.True(runner.Log.Contains("Faulty.OnTriggerEnter on 'Gate' failed"));
    }

    [Fact]
    public void Events_of_a_child_collider_reach_the_body_object_too()
    {
        runner.Build(scene =>
        {
            PhysicsScene.Trigger(scene, "Zone", new Vector3(0f, 1f, 3f), new Vector3(4f, 4f, 1f));
            var car = scene.Create("Car");
            car.Node.Position = new Vector3(0f, 1f, 0f);
            car.Add(new RigidBody { UseGravity = false, Velocity = new Vector3(0f, 0f, 4f) });
            car.Add(new ContactLog { Journal = journal, Label = "car" });
            var bumper = new SceneObject("Bumper", car, new Vector3(0f, 0f, 1f));
            bumper.Add(new BoxCollider { Size = new Vector3(1f, 0.5f, 0.2f) });
            bumper.Add(new ContactLog { Journal = journal, Label = "bumper" });
        });
        // The bumper's front starts at 1 + 0.1 = 1.1 and the zone's face is at 2.5. The 1.4 m
        // between them take 0.35 s at 4 m/s, so 0.4 s is just past the enter.
        runner.StepSeconds(0.4f);

        // The object holding the collider hears the event first, then the object holding the body.
        Assert.Equal(["bumper.TriggerEnter:Zone", "car.TriggerEnter:Zone"], journal);
    }

    private sealed class Faulty : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
