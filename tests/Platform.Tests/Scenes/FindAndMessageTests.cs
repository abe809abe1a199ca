/*
 * Checks lookups by name, tag and behaviour type, messages sent down a hierarchy, and the time at
 * which destroyed objects go away. The constructor builds one scene that the tests share in form:
 * a bike with an active and an inactive child, and two loose objects. xUnit makes a new instance
 * for each test, so switching objects on or off in one does not reach another. Changes to activity
 * show in lookups at once, while destruction waits for a Step.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Scenes;

public sealed class FindAndMessageTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// Filled by the callback in the constructor, which Build runs before it returns, so tests can
    /// take it as set.
    /// </summary>
    private SceneObject bike = null!;
    private SceneObject hidden = null!;

    public FindAndMessageTests()
    {
        runner.Build(scene =>
        {
            bike = scene.Create("Bike");
            bike.Tag = "Player";
            bike.Add(new Receiver());
            var wheel = new SceneObject("Wheel", bike) { Tag = "Stone" };
            wheel.Add(new Receiver());
            hidden = new SceneObject("Hidden", bike) { Tag = "Stone" };
            hidden.Add(new Receiver());
            hidden.SetActive(false);
            scene.Create("Rock").Tag = "Stone";
            // Differs from the bike's tag only in case, so tags that match must match exactly.
            scene.Create("player").Tag = "player";
        });
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Find_sees_active_objects_only_and_compares_exactly()
    {
        Assert.Same(bike, runner.World.Find("Bike"));
        Assert.Null(runner.World.Find("Hidden"));
        Assert.Null(runner.World.Find("bike"));
        Assert.Same(bike, runner.World.FindWithTag("Player"));
        // The order is part of the check: Wheel comes before Rock, and Hidden takes its place
        // between them once it is active.
        Assert.Equal(["Wheel", "Rock"], runner.World.FindAllWithTag("Stone").Select(o => o.Name));

        hidden.SetActive(true);
        Assert.Equal(["Wheel", "Hidden", "Rock"], runner.World.FindAllWithTag("Stone").Select(o => o.Name));
    }

    [Fact]
    public void FindBehaviour_passes_over_inactive_objects_and_turned_off_behaviours_and_allocates_nothing()
    {
        bike.GetComponent<Receiver>()!.Enabled = false;
        var wheel = runner.World.Find("Wheel")!;
        // The bike's receiver is off and Hidden is inactive, which leaves the wheel's. This call
        // also gets one-time costs of the lookup out of the way before allocations are counted.
        Assert.Same(wheel.GetComponent<Receiver>(), runner.World.FindBehaviour<Receiver>());

        // The counter belongs to this thread, so tests running on others do not disturb it. Both a
        // hit and a miss are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            runner.World.FindBehaviour<Receiver>();
            runner.World.FindBehaviour<Absent>();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        wheel.SetActive(false);
        Assert.Null(runner.World.FindBehaviour<Receiver>());
    }

    [Fact]
    public void A_named_message_reaches_the_active_hierarchy_below_the_object()
    {
        bike.SendMessageDown("Hit", 5);
        bike.SendMessageDown("Reset");
        // A name that no receiver has is passed over without an exception.
        bike.SendMessageDown("NoSuchMethod");

        var receivers = new List<Receiver>();
        bike.GetComponentsInChildren(receivers, includeInactive: true);
        // The order is bike, wheel, hidden. Damage adds up, so a message delivered twice would
        // show as 10, and the zeros show that the inactive child was left out.
        Assert.Equal([5, 5, 0], receivers.Select(r => r.Damage));
        Assert.Equal([1, 1, 0], receivers.Select(r => r.Resets));
    }

    [Fact]
    public void A_destroyed_object_disappears_from_lookups_at_the_end_of_the_frame()
    {
        var rock = runner.World.Find("Rock")!;
        runner.World.Destroy(rock);
        // Destroy only marks the object; it can still be found until the frame ends.
        Assert.Same(rock, runner.World.Find("Rock"));

        runner.Step();
        Assert.Null(runner.World.Find("Rock"));
        Assert.True(rock.IsDestroyed);
    }

    [Fact]
    public void An_object_removed_after_a_delay_lives_that_many_game_seconds()
    {
        var template = new ObjectTemplate("Blood", () => new SceneObject("Blood"));
        var splash = runner.World.Create(template, new System.Numerics.Vector3(0, 1, 0), System.Numerics.Quaternion.Identity, lifetime: 2.5f);

        // 2.4 s is short of the 2.5 s lifetime and a further 0.2 s makes 2.6, so the limit is
        // crossed between the two checks with 0.1 s to spare on both sides.
        runner.StepSeconds(2.4f);
        Assert.False(splash.IsDestroyed);
        runner.StepSeconds(0.2f);
        Assert.True(splash.IsDestroyed);
    }

    private sealed class Absent : Behaviour;

    private sealed class Receiver : Behaviour
    {
        public int Damage { get; private set; }

        public int Resets { get; private set; }

        /// <summary>
        /// Reached by its name as text in SendMessageDown, so renaming it would break the test
        /// without a compile error.
        /// </summary>
        public void Hit(int amount) => Damage += amount;

        public void Reset() => Resets++;
    }
}
