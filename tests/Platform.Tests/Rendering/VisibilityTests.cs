/*
 * Covers how renderers are judged in or out of a camera's view and how behaviours on or above them
 * are told. A test builds a small scene in a HeadlessRunner, moves or turns things, calls Step,
 * and then reads a Watcher's recorded events, a renderer's IsVisible or the list that RenderWorld
 * gives for one camera. Build already delivers the first visibility events, so they can be checked
 * without a Step. The cameras stand at the origin and look along +z, so positive z is in front
 * unless a test turns the camera.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void Objects_hear_when_the_cameras_start_and_stop_seeing_them()
    {
        using var runner = new HeadlessRunner();
        SceneObject? zombie = null;
        SceneObject? camera = null;
        Watcher? watcher = null;
        runner.Build(scene =>
        {
            camera = scene.Create("Camera");
            camera.Add(new Camera());
            zombie = scene.Create("Zombie");
            zombie.Node.LocalPosition = new Vector3(0f, 0f, 10f);
            zombie.Add(new MeshRenderer());
            watcher = zombie.Add(new Watcher());
        });
        // No Step has run yet, so this event comes from Build itself.
        Assert.Equal(["visible"], watcher!.Events);
        zombie!.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        runner.Step();
        Assert.Equal(["visible", "invisible"], watcher.Events);
        runner.Step(3);
        // Three more frames out of view add nothing: the events mark a change, not a state that is
        // reported again in each frame.
        Assert.Equal(2, watcher.Events.Count);
        // A second camera behind sees it again; turning that camera off hides it once more.
        var rear = new SceneObject("Rear");
        // Turned half round at the origin, this camera looks along -z, where the zombie now stands
        // at z = -10.
        rear.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var rearCamera = rear.Add(new Camera());
        runner.World.Add(rear);
        runner.Step();
        // The first camera still faces away, so being seen by one camera is enough.
        Assert.Equal("visible", watcher.Events[^1]);
        rearCamera.Enabled = false;
        runner.Step();
        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.Events);
        Assert.False(zombie.GetComponent<MeshRenderer>()!.IsVisible);
    }

    [Fact]
    public void A_model_built_from_parts_hears_it_once_as_a_whole_and_each_part_for_itself()
    {
        using var runner = new HeadlessRunner();
        SceneObject? zombie = null;
        Watcher? whole = null;
        Watcher? head = null;
        runner.Build(scene =>
        {
            scene.Create("Camera").Add(new Camera());
            zombie = scene.Create("Zombie");
            zombie.Node.LocalPosition = new Vector3(0f, 0f, 10f);
            // The root has a listener but no renderer of its own; what it hears comes from the
            // renderers on the parts below it.
            whole = zombie.Add(new Watcher());
            var body = new SceneObject("Body", zombie);
            body.Add(new MeshRenderer());
            var headPart = new SceneObject("Head", body, new Vector3(0f, 1f, 0f));
            headPart.Add(new MeshRenderer());
            head = headPart.Add(new Watcher());
        });
        Assert.Equal(["visible"], whole!.Events);
        Assert.Equal(["visible"], head!.Events);
        // One part out of view while the body is still seen: only that part hears it.
        runner.World.Find("Head")!.Node.LocalPosition = new Vector3(0f, 500f, 0f);
        runner.Step();
        Assert.Equal(["visible"], whole.Events);
        // The body is the head's parent and is still seen, yet that does not count for the head: a
        // listener goes by the renderers at or below its own object.
        Assert.Equal(["visible", "invisible"], head.Events);
        // The whole model behind the camera: the root hears it once.
        zombie!.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        // Two steps, so that an event repeated in the second frame would show. The head was
        // already out of view and must not hear "invisible" again.
        runner.Step(2);
        Assert.Equal(["visible", "invisible"], whole.Events);
        Assert.Equal(["visible", "invisible"], head.Events);
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible()
    {
        using var runner = new HeadlessRunner();
        Watcher? watcher = null;
        runner.Build(scene =>
        {
            var car = scene.Create("Car");
            car.Add(new MeshRenderer());
            watcher = car.Add(new Watcher());
        });
        runner.Step(2);
        // The list is empty rather than holding "invisible": something that was never seen has
        // nothing to lose.
        Assert.Empty(watcher!.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Static_scenery_out_of_view_is_culled_and_scenery_in_view_is_listed(bool batched)
    {
        using var runner = new HeadlessRunner();
        Camera? camera = null;
        runner.Build(scene =>
        {
            camera = scene.Create("Camera").Add(new Camera { FarClip = 500f });
            Scenery(scene, "Ahead", new Vector3(0f, 0f, 20f));
            Scenery(scene, "Behind", new Vector3(0f, 0f, -20f));
            Scenery(scene, "PastTheFarClip", new Vector3(0f, 0f, 900f));
            // A child of a turned, moved group: the tree must file it at its world place.
            var group = scene.Create("Group");
            group.Node.LocalPosition = new Vector3(0f, 0f, 40f);
            group.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            // The half turn sends the local z of 60 backwards, so the world place is 40 - 60 =
            // -20, behind the camera. Filed by its local place, or with the turn left out (z =
            // 100), it would wrongly count as in view.
            new SceneObject("InGroup", group, new Vector3(0f, 0f, 60f)).Add(new MeshRenderer());
            // Marking the group has to reach the child too, or InGroup would have no DrawnBy in
            // the batched case below.
            group.MarkStatic();
            if (batched)
            {
                StaticBatching.Combine(scene);
            }
        });
        var visible = RenderWorld.Of(runner.World).Visible(camera!);
        // Once batched, the combined renderer stands in the list in place of its sources, so Ahead
        // no longer appears under its own name.
        Assert.Equal(batched ? ["StaticBatch Default"] : ["Ahead"], visible.Select(r => r.Object.Name).Order());
        foreach (var (name, seen) in new[] { ("Ahead", true), ("Behind", false), ("PastTheFarClip", false), ("InGroup", false) })
        {
            // IsVisible is still judged for the source itself. Behind stays unseen even though the
            // batch that draws it is in the list.
            var renderer = runner.World.Find(name)!.GetComponent<MeshRenderer>()!;
            Assert.True(seen == renderer.IsVisible, name);
            Assert.Equal(batched, renderer.DrawnBy is not null);
        }
    }

    [Fact]
    public void Listeners_on_static_scenery_hear_the_cameras_even_when_it_is_batched()
    {
        using var runner = new HeadlessRunner();
        Camera? camera = null;
        Watcher? early = null;
        runner.Build(scene =>
        {
            camera = scene.Create("Camera").Add(new Camera());
            // This listener is there before the batching and the one on Late comes after it, so
            // both orders are covered.
            early = Scenery(scene, "Early", new Vector3(0f, 0f, 10f)).Add(new Watcher());
            Scenery(scene, "Late", new Vector3(2f, 0f, 10f));
            StaticBatching.Combine(scene);
        });
        Assert.Equal(["visible"], early!.Events);
        var late = runner.World.Find("Late")!.Add(new Watcher());
        // The camera turns away before a frame has run with the new listener in place, so Late's
        // listener has not yet heard "visible".
        camera!.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        runner.Step();
        Assert.Equal(["visible", "invisible"], early.Events);
        // A listener that was not told "visible" is not told "invisible" either, which keeps the
        // two events in pairs.
        Assert.Empty(late.Events);
        camera.Node.LocalEulerAngles = Vector3.Zero;
        runner.Step();
        Assert.Equal(["visible", "invisible", "visible"], early.Events);
        Assert.Equal(["visible"], late.Events);
        // Static things are not meant to move, but one that does is filed again where it went.
        early.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        runner.Step();
        Assert.Equal("invisible", early.Events[^1]);
        // A disabled listener hears nothing, so its last event stays "visible" although its object
        // goes out of view.
        late.Enabled = false;
        runner.World.Find("Late")!.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        runner.Step(2);
        Assert.Equal(["visible"], late.Events);
    }

    [Fact]
    public void A_moving_renderer_enters_and_leaves_the_visible_list_and_a_wider_window_sees_more()
    {
        using var runner = new HeadlessRunner();
        Camera? camera = null;
        SceneObject? car = null;
        SceneObject? edge = null;
        runner.Build(scene =>
        {
            // With 60 degrees and a square picture, half the width at 10 m is 10 * tan(30°), about
            // 5.8 m. An aspect of 2 doubles that to about 11.5 m, and Edge at x = 8 lies between
            // the two.
            camera = scene.Create("Camera").Add(new Camera { FieldOfView = 60f, Aspect = 1f });
            car = scene.Create("Car");
            car.Node.LocalPosition = new Vector3(0f, 0f, -10f);
            car.Add(new MeshRenderer());
            // Just outside a square picture at 10 m, inside a wide one.
            edge = Scenery(scene, "Edge", new Vector3(8f, 0f, 10f));
        });
        var scene = RenderWorld.Of(runner.World);
        Assert.Empty(scene.Visible(camera!));
        car!.Node.LocalPosition = new Vector3(0f, 0f, 10f);
        runner.Step();
        Assert.Equal([car], scene.Visible(camera!).Select(r => r.Object));
        camera!.Aspect = 2f;
        // No Step comes between the new aspect and this call: Visible reads the camera's lens when
        // it is asked. The moved car, in contrast, is given a Step before it is looked for.
        Assert.Equal(["Car", "Edge"], scene.Visible(camera).Select(r => r.Object.Name).Order());
        car.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        runner.Step();
        Assert.Equal([edge!], scene.Visible(camera).Select(r => r.Object));
    }

    /// <summary>
    /// Makes an object with a renderer, already in place when it is marked static, and returns it
    /// so that a test can add a listener or compare it.
    /// </summary>
    private static SceneObject Scenery(Scene scene, string name, Vector3 at)
    {
        var obj = scene.Create(name);
        obj.Node.LocalPosition = at;
        obj.Add(new MeshRenderer());
        obj.IsStatic = true;
        return obj;
    }

    /// <summary>
    /// Writes the events down in the order they arrive, so a test can check repeats and order as
    /// well as the last state.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnBecameVisible() => Events.Add("visible");

        protected override void OnBecameInvisible() => Events.Add("invisible");
    }
}
