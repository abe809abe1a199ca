/*
 * Runs the platform's physics rehearsal once and checks the event counts it returns.
 */
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Platform.Tests.Physics;

public class PhysicsRehearsalTests
{
    [Fact]
    public void The_rehearsal_touches_stays_parts_and_passes_a_trigger_and_leaves_the_volume_alone()
    {
        // The volume is static and outlives the run, so it is read first and must be the same
        // afterwards.
        var volume = SoundListener.Volume;

        var heard = PhysicsRehearsal.Run();

        Assert.True(heard.Entered >= 3, $"{heard.Entered} touches");
        Assert.True(heard.Stayed > 0);
        Assert.True(heard.Exited > 0);
        Assert.True(heard.TriggersEntered > 0);
        Assert.True(heard.TriggersExited > 0);
        Assert.Equal(volume, SoundListener.Volume);
    }
}
