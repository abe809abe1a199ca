using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.Input;

public class QuickTapTests
{
    [Fact]
    public void A_behaviour_sees_a_key_tapped_between_frames_exactly_once()
    {
        using var runner = new HeadlessRunner();
        KeyCounter? counter = null;
        runner.Build(scene => counter = scene.Create("Bike").Add(new KeyCounter()));
        runner.Hold(Key.C);
        runner.Release(Key.C);
        runner.Step(4);
        Assert.Equal(1, counter!.Presses);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Clicks_that_went_down_and_up_between_frames_each_press_the_button(int clicks)
    {
        using var runner = new HeadlessRunner();
        var calls = new List<string>();
        runner.Build(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add(new Canvas());
            var card = new SceneObject("Card", canvas);
            card.Add(new UiImage { Size = new(300f, 200f) });
            card.Add(new UiButton()).AddHandler(calls.Add);
        });
        var router = new PointerRouter(runner.World);
        var centre = new Vector2(640f, 360f);
        UiWorld.Of(runner.World).Layout();
        for (var i = 0; i < clicks; i++)
        {
            router.Update(centre, true);
            router.Update(centre, false);
        }
        runner.Step();
        Assert.Equal(clicks, calls.Count);
        Assert.False(runner.World.Find("Card")!.GetComponent<UiButton>()!.IsPressed);
    }

    private sealed class KeyCounter : Behaviour
    {
        public int Presses { get; private set; }

        protected override void OnFrameTick()
        {
            if (Input.GetKeyDown(Key.C))
            {
                Presses++;
            }
        }
    }
}
