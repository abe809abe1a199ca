/*
 * Checks that lean input turns into a tilt angle limited in speed and size, and that the gravity
 * vector written to the InputState follows that angle at unit length.
 */
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class TiltEmulatorTests
{
    [Fact]
    public void Leaning_tips_the_device_smoothly_up_to_its_limit_and_back()
    {
        var input = new InputState();
        var tilt = new TiltEmulator { MaxAngle = 30f, Speed = 120f };
        // 120 degrees a second for 0.1 s gives 12 degrees; sin 12° is about 0.208, the X expected
        // below.
        tilt.Update(1f, 0.1f, input);
        Assert.Equal(12f, tilt.Angle, 3);
        Assert.InRange(input.Acceleration.X, 0.2f, 0.21f);
        for (var i = 0; i < 10; i++)
        {
            tilt.Update(1f, 0.1f, input);
        }
        Assert.Equal(30f, tilt.Angle, 3);
        Assert.Equal(0.5f, input.Acceleration.X, 3);
        Assert.Equal(1f, input.Acceleration.Length(), 4);
        Assert.True(input.Acceleration.Y < 0f, "gravity still points down the screen");
        tilt.Update(-1f, 0.25f, input);
        Assert.Equal(0f, tilt.Angle, 3);
        tilt.Update(-5f, 10f, input);
        Assert.Equal(-30f, tilt.Angle, 3);
        Assert.Equal(-0.5f, input.Acceleration.X, 3);
    }
}
