/*
 * Checks which objects hear a tap, for models in the world and for canvas elements. Each test
 * builds a scene in a headless runner, taps the same point through Tap, and compares the journal
 * that the Listener behaviours share. A world hit climbs from the part to its parents, while a
 * press on a canvas element stays with that element. The journal keeps the order of calls, so the
 * tests check sequence as well as receivers.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.Input;

public class PointerTargetTests
{
    /// <summary>
    /// The objects under test must lie under this point, half of 1280 by 720, or the tap misses
    /// them.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void A_tap_on_a_part_of_a_model_reaches_the_part_then_each_parent()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        runner.Build(scene =>
        {
            scene.Create("Camera").Add(new Camera());
            var zombie = scene.Create("Zombie");
            zombie.Node.LocalPosition = new Vector3(0f, 0f, 10f);
            zombie.Add(new Listener { Journal = journal, Label = "zombie" });
            var body = new SceneObject("Body", zombie);
            body.Add(new Listener { Journal = journal, Label = "body" });
            // The leg is the only object with a renderer and it has no listener, so the events
            // must climb to the body and then to the zombie. Each kind of event finishes its climb
            // before the next begins.
            var leg = new SceneObject("Leg", body);
            leg.Add(new MeshRenderer());
        });
        Tap(runner);
        Assert.Equal(["body.down", "zombie.down", "body.up", "zombie.up", "body.click", "zombie.click"], journal);
    }

    [Fact]
    public void A_press_on_a_button_stays_with_the_button_and_not_the_panel_around_it()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var panel = new SceneObject("Panel", canvas);
            // With RaycastTarget off the panel cannot be hit itself, so an entry from it could
            // only come from an event passed up by its child.
            panel.Add(new UiImage { Size = new(600f, 400f), RaycastTarget = false });
            panel.Add(new Listener { Journal = journal, Label = "panel" });
            var ok = new SceneObject("Ok", panel);
            ok.Add(new UiImage { Size = new(200f, 80f) });
            ok.Add(new Listener { Journal = journal, Label = "ok" });
        });
        Tap(runner);
        Assert.Equal(["ok.down", "ok.up", "ok.click"], journal);
    }

    private static void Tap(HeadlessRunner runner)
    {
        var router = new PointerRouter(runner.World);
        // The canvas must be laid out before the router looks for what is under the point. The
        // journal is read only after the step that follows both updates.
        UiWorld.Of(runner.World).Layout();
        router.Update(Centre, true);
        router.Update(Centre, false);
        runner.Step();
    }

    private sealed class Listener : Behaviour
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        protected override void OnPointerDown(PointerEvent pointer) => Journal.Add($"{Label}.down");

        protected override void OnPointerUp(PointerEvent pointer) => Journal.Add($"{Label}.up");

        protected override void OnPointerClick(PointerEvent pointer) => Journal.Add($"{Label}.click");
    }
}
