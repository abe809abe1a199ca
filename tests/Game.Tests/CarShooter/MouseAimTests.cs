/*
 * Checks mouse and stick aiming of the car's side guns, from the cone arithmetic up to clicks in a
 * complete run. Most tests switch the aim setting on, place the pointer, fire a salvo and compare
 * each shot's flight with its gun's outward side and with the camera's line of sight through the
 * crosshair. A gun turns no further than the cone's half angle, so a shot either meets the line of
 * sight or leaves along the cone's edge. Others check who owns the pointer: crosshair, system
 * cursor, HUD buttons or stick. The last two theories call the geometry directly, without a scene.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes.Car.Ui;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class MouseAimTests
{
    /// <summary>
    /// The expected vectors in the clamp theory are the cosine and sine of 35 degrees, 0.8192 and
    /// 0.5736, so a change to the half angle means working those rows out again.
    /// </summary>
    private const float Cone = GunAim.ConeHalfAngle;

    /// <summary>
    /// The last value is how many of the four shots can reach the crosshair. The first two points
    /// mirror each other about the middle of the 1280-wide window, 490 pixels to either side, and
    /// give the same count.
    /// </summary>
    [Theory]
    [InlineData(150f, 520f, 2)]
    [InlineData(1130f, 520f, 2)]
    [InlineData(400f, 330f, 0)]
    [InlineData(640f, 300f, 0)]
    [InlineData(640f, 10f, 0)]
    [InlineData(5f, 715f, 0)]
    [InlineData(640f, 600f, 0)]
    [InlineData(1275f, 100f, 0)]
    public void An_aimed_shot_leaves_within_the_cone_and_through_the_crosshair_when_it_can(float x, float y, int through)
    {
        using var run = AimedRun();
        var point = new Vector2(x, y);
        var shots = Salvo(run, point);
        Assert.Equal(4, shots.Length);
        var sight = run.Camera.ScreenPointToRay(point, UiWorld.Of(run.Runner.World).Window.Size);
        var crossed = 0;
        foreach (var (start, direction, outward) in shots)
        {
            var angle = Vectors.Angle(outward, direction);
            // The 0.05 degree slack absorbs rounding. The test below uses it the other way, so a
            // shot within 0.05 of the limit is treated as stopped at the edge.
            Assert.InRange(angle, 0f, Cone + 0.05f);
            // Inside the cone the shot's line meets the line of sight; outside it, the gun stops at the edge.
            if (angle < Cone - 0.05f)
            {
                Assert.InRange(LineGap(start, direction, sight), 0f, 0.02f);
                crossed++;
            }
            else
            {
                Assert.True(LineGap(start, direction, sight) > 0.05f, "a shot at the cone's edge went where the crosshair is");
            }
        }
        // Guards against a gun that always stops at the edge: such a shot would satisfy the checks
        // in the loop, but the number of crossings would come out too low.
        Assert.Equal(through, crossed);
    }

    [Fact]
    public void A_crosshair_dead_ahead_swings_every_gun_forward_to_the_edge_of_its_cone_and_level()
    {
        using var run = AimedRun();
        // The point is on the centre column, so the target lies about 90 degrees from either side.
        // The guns stop at 35 degrees, which gives a forward part of sin 35 = 0.57, just above the
        // 0.5 asked for.
        foreach (var (_, direction, outward) in Salvo(run, new Vector2(640f, 330f)))
        {
            Assert.Equal(Cone, Vectors.Angle(outward, direction), 0.05f);
            Assert.True(direction.Z > 0.5f, $"{direction} does not lean forward");
            Assert.Equal(0f, direction.Y, 0.01f);
        }
    }

    [Fact]
    public void Off_by_default_the_guns_fire_straight_out_and_turning_it_off_straightens_them_again()
    {
        using var run = new CarRun();
        run.Quiet().Park();
        var world = run.Runner.World;
        Assert.False(PlatformServices.Of(world).Settings.MouseAimGuns);
        // The same far corner serves the three salvos, so the setting alone accounts for the
        // difference between them.
        var corner = new Vector2(40f, 40f);
        AssertStraight(Salvo(run, corner));
        Assert.False(run.Find(AimCrosshair.Name).Node.Find("CrosshairMark")!.Object.ActiveSelf);
        Assert.False(UiWorld.Of(world).Window.HideCursor);

        // The setting is changed in a running scene and must take effect by the next salvo,
        // without a rebuild.
        PlatformServices.Of(world).Settings.MouseAimGuns = true;
        Assert.Contains(Salvo(run, corner), s => Vectors.Angle(s.Outward, s.Direction) > 10f);
        Assert.True(UiWorld.Of(world).Window.HideCursor);

        PlatformServices.Of(world).Settings.MouseAimGuns = false;
        AssertStraight(Salvo(run, corner));
        Assert.False(UiWorld.Of(world).Window.HideCursor);
    }

    [Fact]
    public void The_crosshair_follows_the_pointer_yet_never_takes_it_so_a_HUD_button_still_clicks()
    {
        using var run = AimedRun();
        var world = run.Runner.World;
        var ui = UiWorld.Of(world);
        // Rectangles come from the last layout pass, so layout runs before the button's centre is
        // read and again after the mark has moved.
        ui.Layout();
        var pause = run.Find("Pause").GetComponent<UiImage>()!;
        var over = pause.Rect.Center;
        run.Runner.Input.PointerPosition = over;
        run.Runner.Step(2);
        ui.Layout();
        var mark = run.Find("CrosshairMark").GetComponent<UiElement>()!;
        Assert.Equal(over.X, mark.PivotPoint.X, 0.5f);
        Assert.Equal(over.Y, mark.PivotPoint.Y, 0.5f);
        // The mark now lies right over the button, yet the hit test still has to return the
        // button.
        Assert.Same(pause, ui.HitTest(over));

        // A click is a press and a release at the same place, with a frame after each; the frozen
        // clock then shows that the pause button received it.
        run.Runner.Driver.Router.Update(over, true);
        run.Runner.Step();
        ui.Layout();
        run.Runner.Driver.Router.Update(over, false);
        run.Runner.Step();
        Assert.Equal(0f, world.Clock.TimeScale);
        // The pause page hides the HUD, and with it the crosshair: the system pointer comes back.
        Assert.False(ui.Window.HideCursor);
    }

    [Fact]
    public void The_right_stick_pushes_the_crosshair_to_the_window_edge_and_the_mouse_takes_it_back()
    {
        using var run = AimedRun();
        var input = run.Runner.Input;
        input.PointerPosition = new Vector2(640f, 360f);
        run.Runner.Step();
        var crosshair = Crosshair.Static!;
        input.SetAxis(InputState.AimHorizontal, 1f);
        input.SetAxis(InputState.AimVertical, 1f);
        run.Runner.StepSeconds(0.25f);
        // A quarter second at full tilt moves a quarter of the stick speed from 640; the 20 pixels
        // allow for frame steps.
        Assert.Equal(640f + (0.25f * Crosshair.StickSpeed), crosshair.ScreenPoint.X, 20f);
        Assert.True(crosshair.ScreenPoint.Y < 360f, "pushing the stick up did not raise the crosshair");
        run.Runner.StepSeconds(2f);
        // Window coordinates grow downwards, so pushing up and right ends at the top right corner,
        // (1280, 0), and goes no further.
        Assert.Equal(new Vector2(1280f, 0f), crosshair.ScreenPoint);
        // The stick is let go before the mouse moves, so the new position can only come from the
        // pointer.
        input.SetAxis(InputState.AimHorizontal, 0f);
        input.SetAxis(InputState.AimVertical, 0f);
        input.PointerPosition = new Vector2(300f, 500f);
        run.Runner.Step();
        Assert.Equal(new Vector2(300f, 500f), crosshair.ScreenPoint);
    }

    /// <summary>
    /// In the first two rows the point lies 340 pixels left or right of the centre at 640 and fires
    /// the two guns on that side. With a button named, x and y are ignored and one gun fires. The
    /// last row repeats the first with aiming off and expects no shot.
    /// </summary>
    [Theory]
    [InlineData(true, 300f, 450f, null, 2, 0)]
    [InlineData(true, 980f, 450f, null, 0, 2)]
    [InlineData(true, 0f, 0f, "Topleft", 1, 0)]
    [InlineData(true, 0f, 0f, "BottomRight ", 0, 1)]
    [InlineData(false, 300f, 450f, null, 0, 0)]
    public void A_click_off_the_HUD_fires_the_pair_on_the_crosshair_s_side_and_a_click_on_a_fire_button_only_that_gun(bool aimed, float x, float y, string? button, int left, int right)
    {
        using var run = new CarRun();
        run.Quiet().Park();
        PlatformServices.Of(run.Runner.World).Settings.MouseAimGuns = aimed;
        var mouse = new ScriptedMouse();
        // Takes the place of the driver's own input source, so the click travels the route a real
        // mouse's would instead of being set on the input state.
        run.Runner.Driver.Input = mouse;
        run.Runner.Step();
        mouse.Position = button is null ? new Vector2(x, y) : run.Find(button).GetComponent<UiImage>()!.Rect.Center;
        // The pointer moves while still up and gets two frames, so the press that follows starts
        // at the new place.
        run.Runner.Step(2);
        mouse.Down = true;
        run.Runner.Step();
        mouse.Down = false;
        run.Runner.Step();
        Assert.Equal((left, right), (run.Live(o => o.Name == "BulletLeft").Count(), run.Live(o => o.Name == "BulletRight").Count()));
    }

    /// <summary>
    /// The outward axis is X. A direction 17 degrees off, as in the first row, is merely
    /// normalised; 90 or 45 degrees come back to 35. Straight backwards has no nearest side, so it
    /// turns towards the second axis, Z, but a slight lean the other way, -0.01, is enough to
    /// decide for -Z. A zero vector gives the outward axis itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.3f, 1f, 0f, 0.3f)]
    [InlineData(0f, 0f, 1f, 0.8192f, 0f, 0.5736f)]
    [InlineData(1f, 1f, 0f, 0.8192f, 0.5736f, 0f)]
    [InlineData(-1f, 0f, 0f, 0.8192f, 0f, 0.5736f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(-1f, 0f, -0.01f, 0.8192f, 0f, -0.5736f)]
    public void The_cone_keeps_what_is_inside_it_and_turns_the_rest_back_to_its_edge(float wx, float wy, float wz, float ex, float ey, float ez)
    {
        var clamped = AimCone.Clamp(new Vector3(wx, wy, wz), Vector3.UnitX, Vector3.UnitZ, Cone);
        var expected = Vector3.Normalize(new Vector3(ex, ey, ez));
        Assert.True(Vector3.Distance(expected, clamped) < 0.001f, $"{clamped} is not {expected}");
    }

    /// <summary>
    /// The eye is at height 10. Falling 0.5 per unit, the ray meets height 1 after 18 units ahead,
    /// within reach. Falling 0.05 it needs 180, which is too far. A rising ray never comes down to
    /// the plane, and a plane at 12 lies behind a falling one; those three give the far point.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1f, true)]
    [InlineData(-0.05f, 1f, false)]
    [InlineData(0.2f, 1f, false)]
    [InlineData(-0.5f, 12f, false)]
    public void The_marked_point_is_on_the_gun_level_plane_or_a_shot_s_reach_away(float down, float height, bool onPlane)
    {
        const float eye = 10f;
        var ray = new Ray(new Vector3(0f, eye, 0f), new Vector3(0f, down, 1f));
        var point = AimCone.MarkedPoint(ray, height, GunAim.FarDistance);
        var expected = onPlane ? ray.GetPoint((height - eye) / ray.Direction.Y) : ray.GetPoint(GunAim.FarDistance);
        Assert.True(Vector3.Distance(expected, point) < 0.001f, $"{point} is not {expected}");
        // Confirms that the far point is really off the plane, so a row can't pass because the two
        // answers happen to agree.
        Assert.Equal(onPlane, MathF.Abs(point.Y - height) < 0.001f);
    }

    private static CarRun AimedRun()
    {
        var run = new CarRun();
        run.Quiet().Park();
        // Aiming is off by default and is turned on once the run exists. The caller owns the run
        // and disposes it.
        PlatformServices.Of(run.Runner.World).Settings.MouseAimGuns = true;
        return run;
    }

    /// <summary>Aims at a window point, fires all four guns, and reads each shot's start, flight direction and its gun's outward side.</summary>
    private static (Vector3 Start, Vector3 Direction, Vector3 Outward)[] Salvo(CarRun run, Vector2 point)
    {
        var world = run.Runner.World;
        // Shots left from an earlier salvo would be counted with the new ones. The copy is needed
        // because destroying objects changes what the query walks over.
        foreach (var old in run.Live(IsBullet).ToArray())
        {
            world.Destroy(old);
        }
        run.Runner.Input.PointerPosition = point;
        // Two frames let the crosshair and the guns take up the new point before the shot.
        run.Runner.Step(2);
        run.Runner.Input.SetKey(Key.Space, true);
        run.Runner.Step();
        run.Runner.Input.SetKey(Key.Space, false);
        // Copied into an array so that order and membership stay fixed while the world steps on;
        // the start positions are matched to the bullets by index.
        var bullets = run.Live(IsBullet).ToArray();
        var first = bullets.Select(b => b.Node.Position).ToArray();
        // Three more frames give each bullet a stretch of flight, and its direction is the
        // normalised difference between the two positions.
        run.Runner.Step(3);
        var car = run.Car.Node.Rotation;
        return [.. bullets.Select((b, i) => (
            first[i],
            Vector3.Normalize(b.Node.Position - first[i]),
            Vector3.Transform(b.Name == "BulletLeft" ? -Vector3.UnitX : Vector3.UnitX, car)))];
    }

    private static bool IsBullet(SceneObject o) => o.Name is "BulletLeft" or "BulletRight";

    private static void AssertStraight((Vector3 Start, Vector3 Direction, Vector3 Outward)[] shots)
    {
        Assert.Equal(4, shots.Length);
        Assert.All(shots, s => Assert.True(Vectors.Angle(s.Outward, s.Direction) < 0.01f, $"{s.Direction} is not straight out"));
    }

    /// <summary>The shortest distance between the shot's line and the line of sight.</summary>
    private static float LineGap(Vector3 start, Vector3 direction, Ray sight)
    {
        // The cross product is perpendicular to both lines, and the gap is the offset between
        // their origins measured along it. Lines run both ways without end, so a meeting point
        // behind the gun counts too.
        var normal = Vector3.Cross(direction, sight.Direction);
        var length = normal.Length();
        // For nearly parallel lines the normal shrinks to nothing and dividing by its length would
        // blow up. The distance is then taken straight from the shot's line, which relies on its
        // direction having length one, as the salvo provides.
        return length < 1e-6f
            ? Vector3.Cross(sight.Origin - start, direction).Length()
            : MathF.Abs(Vector3.Dot(sight.Origin - start, normal / length));
    }

    /// <summary>A mouse the test moves and clicks, fed to the frame driver as a window's would be.</summary>
    private sealed class ScriptedMouse : IInputSource
    {
        public Vector2 Position { get; set; }

        public bool Down { get; set; }

        public Vector2 Pointer => Position;

        public bool PointerDown => Down;

        public int PointerPresses => 0;

        public void Read(UiWorld ui, float realDelta)
        {
        }

        /// <summary>
        /// Position and button reach the world here, while reading does nothing. Both values hold
        /// until the test changes them, so a press lasts as many frames as the test steps.
        /// </summary>
        public void Apply(InputState input, float realDelta) => input.SetPointer(Position, Down);
    }
}
