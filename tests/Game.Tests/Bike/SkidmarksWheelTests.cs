/*
 * Checks when a wheel lays skid marks, where they land and how its track starts, continues and
 * ends. Two tests hand a made-up contact to TrackHit, while the others let the physics run and
 * read lastSkidmark, the index linking the wheel to its latest mark, where -1 means no track. The
 * sliding test compares each mark with the contact and velocity taken just before the frame.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

public sealed class SkidmarksWheelTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.02f };

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// A slip of exactly 0.4 still counts as grip, and the sign makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(-0.4f, false)]
    [InlineData(0.41f, true)]
    [InlineData(-0.41f, true)]
    public void A_sideways_slip_up_to_the_threshold_ends_the_track_and_above_it_adds_half_the_slip(float slip, bool marks)
    {
        Skidmarks skidmarks = null!;
        WheelSkidmarks wheel = null!;
        runner.Build(scene =>
        {
            skidmarks = scene.Create("Skidmarks").Add(new Skidmarks());
            wheel = scene.Create("Wheel").Add(new WheelSkidmarks());
        });
        runner.Step();
        // Puts the wheel in the middle of a track at mark 0, so that ending it (-1) and continuing
        // it (a link to 0) can be told apart.
        wheel.lastSkidmark = skidmarks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 0.5f, -1);

        wheel.TrackHit(new WheelHit(new Vector3(1f, 0f, 2f), Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0f, slip, 1000f, null!));

        if (!marks)
        {
            Assert.Equal(-1, wheel.lastSkidmark);
            Assert.Equal(1, skidmarks.numMarks);
            return;
        }
        Assert.Equal(1, wheel.lastSkidmark);
        var mark = skidmarks.skidmarks[1];
        // Half of 0.41 is 0.205, whichever way the wheel slides.
        Assert.Equal(0.205f, mark.intensity);
        Assert.Equal(0, mark.lastIndex);
        Assert.Equal(new Vector3(1f, 0.02f, 2f), mark.pos);
    }

    [Fact]
    public void A_wheel_off_the_ground_keeps_its_track_for_the_landing()
    {
        WheelSkidmarks wheel = null!;
        runner.Build(scene =>
        {
            scene.Create("Skidmarks").Add(new Skidmarks());
            var body = scene.Create("Falling").Add(new RigidBody { Mass = 100f });
            var hub = new SceneObject("Hub", body.Object, new Vector3(0f, 50f, 0f));
            hub.Add(new WheelCollider { Radius = 0.3f });
            wheel = hub.Add(new WheelSkidmarks());
        });
        runner.Step();
        // A marker value that no mark in this scene has. Without ground contact the wheel must
        // neither reset it to -1 nor replace it.
        wheel.lastSkidmark = 7;

        runner.Step(3);

        Assert.Equal(7, wheel.lastSkidmark);
    }

    [Fact]
    public void Every_wheel_gets_one_component_once_and_a_sliding_wheel_lays_a_track_ahead_of_its_contact_until_grip_returns()
    {
        Skidmarks skidmarks = null!;
        WheelCollider[] wheels = [];
        runner.Build(scene =>
        {
            var ground = scene.Create("Ground");
            ground.Node.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            // An object with no wheel collider, which must end up without a WheelSkidmarks.
            scene.Create("Prop");
            wheels = Bike(scene);
            // This wheel already has the component and must not get a second, while the rear wheel
            // starts without one and must receive it.
            wheels[0].Object.Add(new WheelSkidmarks());
            skidmarks = scene.Create("Skidmarks").Add(new Skidmarks());
        });
        runner.StepSeconds(1f);
        Assert.All(runner.World.Objects, o => Assert.Equal(o.GetComponent<WheelCollider>() is null ? 0 : 1, Count(o)));
        Assert.Equal(0, skidmarks.numMarks);

        var body = wheels[0].AttachedBody!;
        var rear = wheels[1].Object.GetComponent<WheelSkidmarks>()!;
        Assert.Same(body.Object, rear.skidCaller);
        Assert.Same(wheels[1], rear.wheel_col);
        Assert.Same(skidmarks, rear.skidmarks);
        // Pushes the bike straight sideways, across the rolling direction of its wheels, to make
        // them slip.
        body.Velocity = new Vector3(4f, 0f, 0f);
        var laid = 0;
        var ended = false;
        for (var frame = 0; frame < 100 && !ended; frame++)
        {
            // Taken before the step, because the wheel lays its mark from the contact and velocity
            // that hold at that moment. Values read after the step would already have moved on.
            wheels[1].GetGroundHit(out var hit);
            var velocity = body.Velocity;
            var previous = rear.lastSkidmark;
            runner.Step();
            if (MathF.Abs(hit.SidewaysSlip) <= 0.4f)
            {
                Assert.Equal(-1, rear.lastSkidmark);
                // Low slip ends the loop only once marks have been laid, so gripping frames at the
                // start do not count as the end of the slide.
                ended = laid > 0;
                continue;
            }
            // lastSkidmark is a running index, so it needs the remainder to find the slot in the
            // ring.
            var mark = skidmarks.skidmarks[rear.lastSkidmark % skidmarks.maxMarks];
            // The mark is set two frames of travel ahead of the contact, then lifted 0.02 along
            // the normal. At 4 units a second that lead is 4 * 2 * 0.02 = 0.16.
            Assert.Equal(hit.Point + (velocity * 2f * 0.02f) + (hit.Normal * 0.02f), mark.pos);
            Assert.Equal(MathF.Abs(hit.SidewaysSlip) * 0.5f, mark.intensity);
            Assert.Equal(previous, mark.lastIndex);
            laid++;
        }
        Assert.True(laid >= 3, $"only {laid} marks laid");
        Assert.True(ended, "grip never returned");
        Assert.True(skidmarks.MarkMesh!.UsedIndexCount > 0);
    }

    [Fact]
    public void Without_a_skidmarks_object_the_wheel_warns_once_and_lays_nothing()
    {
        WheelSkidmarks wheel = null!;
        runner.Build(scene => wheel = scene.Create("Wheel").Add(new WheelSkidmarks()));
        // Several frames, so that a warning repeated on each of them would be counted.
        runner.Step(5);

        Assert.Equal(1, runner.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == WheelSkidmarks.MissingSkidmarksWarning));
        Assert.Equal("No skidmarks object found. Skidmarks will not be drawn", WheelSkidmarks.MissingSkidmarksWarning);
        // A slip of 1 is well above the threshold, so only the absence of a skidmarks object keeps
        // the index at -1.
        wheel.TrackHit(new WheelHit(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0f, 1f, 1000f, null!));
        Assert.Equal(-1, wheel.lastSkidmark);
    }

    private static int Count(SceneObject obj) => obj.Components.Count(c => c is WheelSkidmarks);

    private static WheelCollider[] Bike(Scene scene)
    {
        var bike = scene.Create("Bike");
        bike.Node.Position = new Vector3(0f, 0.5f, 0f);
        bike.Add(new BoxCollider { Size = new Vector3(0.3f, 0.5f, 1.8f), Center = new Vector3(0f, 0.4f, 0f) });
        // Rotation about z is locked so that the sideways push slides the bike instead of tipping
        // it over.
        bike.Add(new RigidBody { Mass = 200f, Constraints = BodyConstraints.FreezeRotationZ });
        // The order matters: the sliding test takes index 0 as the front wheel and index 1 as the
        // rear.
        return [Wheel(bike, "Front", 0.8f), Wheel(bike, "Rear", -0.8f)];
    }

    private static WheelCollider Wheel(SceneObject bike, string name, float z) =>
        new SceneObject(name, bike, new Vector3(0f, 0f, z)).Add(new WheelCollider
        {
            Radius = 0.35f,
            SuspensionDistance = 0.3f,
            SuspensionSpring = new SuspensionSpring(35000f, 4500f, 0.5f),
        });
}
