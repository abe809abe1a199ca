/*
 * Rebinds the throttle in the constructor, then holds one key or pad button for four seconds and
 * checks whether the endless run's bike moves off. The input goes in as raw key and button states,
 * not through the ride's throttle axis, so the bindings decide the result.
 */
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Levels;

/// <summary>The endless run ridden on rebound controls: the new key and an added pad button drive, the replaced key no longer does.</summary>
public sealed class ReboundControlsTests : IDisposable
{
    private readonly LevelRide ride = new(EndlessScene.Name, gameMode: 3);

    public ReboundControlsTests()
    {
        // Without the dropper, no obstacle falls in the bike's way to spoil the speed and
        // distance.
        ride.World.Destroy(ride.Object("ObstacleDropper"));
        var bindings = PlatformServices.Of(ride.World).Settings.Bindings;
        Assert.True(bindings.Rebind(GameAction.Throttle, 0, Binding.Of(Key.I)).Applied);
        // Slot 0 above replaces the existing key, while a slot equal to the current count adds a
        // binding after the others.
        Assert.True(bindings.Rebind(GameAction.Throttle, bindings.Of(GameAction.Throttle).Count, Binding.Of(PadButton.Middle)).Applied);
    }

    public void Dispose() => ride.Dispose();

    [Theory]
    [InlineData("key:I", true)]
    [InlineData("pad:Middle", true)]
    [InlineData("key:Up", false)]
    public void The_bound_key_or_pad_button_opens_the_throttle(string word, bool drives)
    {
        Assert.True(Binding.TryParse(word, out var binding));
        var input = ride.Runner.Input;
        var startZ = ride.Bike.Node.Position.Z;
        if (binding.Value.Device == InputDevice.Keyboard)
        {
            input.SetKey((Key)binding.Value.Code, true);
        }
        else
        {
            input.SetPadButton((PadButton)binding.Value.Code, true);
        }
        ride.Runner.Step(ride.Frames(4f));

        var advanced = ride.Bike.Node.Position.Z - startZ;
        // Compared with the expected flag, so the replaced key has to leave the bike below both
        // limits.
        Assert.Equal(drives, ride.Bike.speed > 40f);
        Assert.Equal(drives, advanced > 15f);
    }
}
