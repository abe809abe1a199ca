/*
 * Checks the drivers that feed an AnimationCurve into a light, a rotation, a scale or a sliding
 * panel, each in a world stepped by 0.1 s frames. A test builds its scene, reads the node or
 * light, then steps and reads again, so expected values follow from speed times 0.1 per frame.
 * Build already lets the drivers run once, which is why the first reading can be past the curve's
 * start. xUnit makes a new instance for each case, so the runner isn't shared and Dispose ends it.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class CurveDriverTests : IDisposable
{
    private readonly HeadlessRunner runner = new() { FrameTime = 0.1f };

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_light_driver_shows_t_before_stepping_and_restarts_at_0_instead_of_showing_a_t_past_1()
    {
        Light light = null!;
        curveLightIntensityChange driver = null!;
        runner.Build(scene =>
        {
            var lamp = scene.Create("Lamp");
            light = lamp.Add(new Light());
            driver = lamp.Add(new curveLightIntensityChange { curve = AnimationCurve.Linear(0f, 0f, 1f, 10f), speed = 3f });
        });
        var shown = new List<float> { light.Intensity };
        for (var i = 0; i < 5; i++)
        {
            runner.Step();
            shown.Add(light.Intensity);
        }
        // Each frame adds 3 * 0.1 = 0.3 to t and the curve gives 10 * t, so 0, 0.3, 0.6 and 0.9
        // show as 0, 3, 6 and 9. The next t, 1.2, is past 1 and shows as 0.
        Assert.Equal([0f, 3f, 6f, 9f, 0f, 3f], shown.Select(v => MathF.Round(v, 3)));

        // With no light to write to, the intensity must keep its last 3 and not go on to 6.
        driver.thisLight = null;
        runner.Step();
        Assert.Equal(3f, light.Intensity, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rotation_and_scale_drivers_use_t_after_the_step_one_frame_past_1_then_start_again(bool scale)
    {
        CurveLoop driver = null!;
        runner.Build(scene =>
        {
            var curve = AnimationCurve.Linear(0f, 0f, 2f, 20f);
            driver = scene.Create("Dial").Add<CurveLoop>(scale ? new curveScale { curve = curve, speed = 4f } : new curveRotation { curve = curve, speed = 4f });
        });
        var node = driver.Node;
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(scale ? node.LocalScale.X : node.EulerAngles.Z);
            if (scale)
            {
                // Only X and Y follow the curve, so Z has to stay 1.
                Assert.Equal(new Vector3(node.LocalScale.X, node.LocalScale.X, 1f), node.LocalScale);
            }
            runner.Step();
        }
        // t grows by 4 * 0.1 = 0.4 before it is used, giving 4 right after Build. 1.2 is still
        // shown as 12, and the frame after it starts over at 0.4.
        Assert.Equal([4f, 8f, 12f, 4f], seen.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void The_slide_starts_200_units_to_the_left_waits_closes_by_the_curve_and_the_driver_goes_4_s_in()
    {
        curveMove slide = null!;
        var home = new Vector3(10f, 5f, 0f);
        runner.Build(scene =>
        {
            var panel = scene.Create("Panel");
            panel.Add(new UiImage());
            panel.Node.Position = home;
            panel.Node.Rotation = Rotations.FromEuler(0f, 90f, 0f);
            slide = panel.Add(new curveMove { curve = AnimationCurve.Constant(0.5f), move_delay_time = 1f });
        });
        var node = slide.Node;
        // The panel is turned 90 degrees about Y, so its own left points along world +Z and the
        // 200 units appear there.
        Assert.Equal(home + new Vector3(0f, 0f, 200f), node.Position, new Near(1e-3f));
        runner.StepSeconds(0.85f);
        Assert.Equal(home + new Vector3(0f, 0f, 200f), node.Position, new Near(1e-3f));
        runner.StepSeconds(0.3f);
        Assert.True(slide.isDelay);
        // The curve's 0.5 leaves at most half of the 200 units once the 1 s wait is over, and the
        // lower bound shows that the panel hasn't jumped home.
        Assert.InRange(Vector3.Distance(node.Position, home), 1f, 100f);
        runner.StepSeconds(3f);
        // At 4.15 s the driver is still there; by 5.35 s it has removed itself but not the panel
        // it moved.
        Assert.False(slide.IsDestroyed);
        Assert.Equal(home, node.Position, new Near(1e-3f));
        runner.StepSeconds(1.2f);
        Assert.True(slide.IsDestroyed);
        Assert.False(slide.Object.IsDestroyed);
    }

    [Fact]
    public void Drivers_without_a_curve_leave_their_node_alone()
    {
        curveMove slide = null!;
        curveRotation dial = null!;
        runner.Build(scene =>
        {
            slide = scene.Create("Panel").Add(new curveMove { QuickSlideOnEnable = false });
            dial = scene.Create("Dial").Add(new curveRotation { speed = 1f });
        });
        runner.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, slide.Node.Position);
        Assert.Equal(Quaternion.Identity, dial.Node.Rotation);
        Assert.Equal(0f, dial.increment);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
