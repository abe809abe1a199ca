/*
 * Checks that quick taps survive the way from the device to game code, both as keys read by a
 * behaviour and as clicks on a canvas button. The key test holds and releases through the runner
 * before stepping it. The pointer tests build a card with CardScene, send changes to its router,
 * step the runner, and count the entries the button's handler added to the list.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.Input;

public class QuickTapTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void A_behaviour_sees_a_key_tapped_between_frames_exactly_once()
    {
        using var runner = new HeadlessRunner();
        KeyCounter? counter = null;
        runner.Build(scene => counter = scene.Create("Bike").Add(new KeyCounter()));
        runner.Hold(Key.C);
        runner.Release(Key.C);
        // Four frames pass although the tap ended before the first, so a press that was lost shows
        // as 0 and one that repeats shows as more than 1.
        runner.Step(4);
        Assert.Equal(1, counter!.Presses);
    }

    [Theory]
    // Went down and up before the frame.
    [InlineData(false, false, 1, 1, false)]
    // A double click before the frame.
    [InlineData(false, false, 2, 2, false)]
    // Held, let go and pressed again before the frame: the first press clicks, the new one is held.
    [InlineData(true, true, 1, 1, true)]
    // Pressed before the frame and still held: no click yet.
    [InlineData(false, true, 1, 0, true)]
    // Held with nothing new.
    [InlineData(true, true, 0, 0, true)]
    public void A_counted_press_reaches_the_router_as_a_press_and_a_release(bool heldBefore, bool downNow, int presses, int clicks, bool pressedAfter)
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        var router = CardScene(runner, calls);
        if (heldBefore)
        {
            // Brings the router to the held state in an earlier frame, so that the fed presses
            // come on top of it.
            router.Update(Centre, true);
            runner.Step();
        }
        // With the pointer held before, still down and one new press, Feed has to release first,
        // which gives one click, and then press again, which leaves the card pressed. With two
        // presses and the pointer now up, both are completed and nothing stays pressed.
        PointerPresses.Feed(router, Centre, downNow, presses);
        runner.Step();
        Assert.Equal(clicks, calls.Count);
        Assert.Equal(pressedAfter, router.Pressed is not null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Clicks_that_went_down_and_up_between_frames_each_press_the_button(int clicks)
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        var router = CardScene(runner, calls);
        for (var i = 0; i < clicks; i++)
        {
            // Both updates of a click come before the step, so with two clicks the router gets
            // four changes within one frame and must not merge them.
            router.Update(Centre, true);
            router.Update(Centre, false);
        }
        runner.Step();
        Assert.Equal(clicks, calls.Count);
        Assert.False(runner.World.Find("Card")!.GetComponent<UiButton>()!.IsPressed);
    }

    /// <summary>A card-sized button in the middle of the window, and a router over it.</summary>
    private static PointerRouter CardScene(HeadlessRunner runner, List<string> calls)
    {
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var card = new SceneObject("Card", canvas);
            card.Add(new UiImage { Size = new(300f, 200f) });
            // The handler adds one entry per click, so the length of the list is the number of
            // clicks.
            card.Add(new UiButton()).AddHandler(calls.Add);
        });
        // The card needs its place on screen before a router can find it under the point.
        UiWorld.Of(runner.World).Layout();
        return new PointerRouter(runner.World);
    }

    private sealed class KeyCounter : Behaviour
    {
        public int Presses { get; private set; }

        protected override void OnFrameTick()
        {
            // Runs once per frame and reads the press edge, not the held state, so a key held over
            // several frames still adds one.
            if (Input.GetKeyDown(Key.C))
            {
                Presses++;
            }
        }
    }
}
