using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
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
        Assert.Equal(["visible"], watcher!.Events);
        zombie!.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        runner.Step();
        Assert.Equal(["visible", "invisible"], watcher.Events);
        runner.Step(3);
        Assert.Equal(2, watcher.Events.Count);
        // A second camera behind sees it again; turning that camera off hides it once more.
        var rear = new SceneObject("Rear");
        rear.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var rearCamera = rear.Add(new Camera());
        runner.World.Add(rear);
        runner.Step();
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
        Assert.Equal(["visible", "invisible"], head.Events);
        // The whole model behind the camera: the root hears it once.
        zombie!.Node.LocalPosition = new Vector3(0f, 0f, -10f);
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
        Assert.Empty(watcher!.Events);
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnBecameVisible() => Events.Add("visible");

        protected override void OnBecameInvisible() => Events.Add("invisible");
    }
}
