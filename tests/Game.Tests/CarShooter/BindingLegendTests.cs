/*
 * Rebinds two actions during a run and checks that the fire button captions and the hint follow
 * after a single frame. Both texts are looked up anew at each call, so they show what is on screen
 * at that moment.
 */
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.CarShooter;

public sealed class BindingLegendTests
{
    [Fact]
    public void The_fire_buttons_and_the_hint_name_a_rebound_key_from_the_next_frame()
    {
        // Eight earlier runs are enough to skip the tutorial, so the HUD is up at once.
        using var run = new CarRun(runsBefore: 8);
        run.Quiet();
        run.Runner.StepSeconds(0.2f);
        string Caption(string button) => run.Find(button).GetComponentInChildren<UiText>()!.Text;
        string Hint() => run.Runner.World.Find("HintText")!.GetComponent<UiText>()!.Text;
        Assert.Equal("REAR  Z", Caption("BottomLeft"));

        var bindings = PlatformServices.Of(run.Runner.World).Settings.Bindings;
        Assert.True(bindings.Rebind(GameAction.FireRearLeft, 0, Binding.Of(Key.U)).Applied);
        Assert.True(bindings.Rebind(GameAction.FireAll, 0, Binding.Of(PadButton.Middle)).Applied);
        run.Runner.Step();

        Assert.Equal("REAR  U", Caption("BottomLeft"));
        // An action that was not rebound keeps its key, so only the changed caption moves.
        Assert.Equal("FRONT  Q", Caption("Topleft"));
        Assert.Equal("Shoot the zombies off: Q U left, E C right, Pad Guide all four", Hint());
    }
}
