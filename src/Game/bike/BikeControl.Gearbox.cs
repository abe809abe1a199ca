namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    private const float UpShiftLockOut = 1f;
    private const float DownShiftLockOut = 0.1f;

    /// <summary>One gear up; the manual box goes reverse → neutral → first at gear 0.</summary>
    public void ShiftUp()
    {
        var now = Clock.TimeSinceSceneLoad;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1)
        {
            return;
        }
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (NeutralGear)
        {
            NeutralGear = false;
            currentGear = 1;
        }
        else
        {
            NeutralGear = true;
        }
        shiftTime = 1f;
        shiftDelay = now + UpShiftLockOut;
    }

    /// <summary>One gear down; the manual box goes first → neutral → reverse.</summary>
    public void ShiftDown()
    {
        var now = Clock.TimeSinceSceneLoad;
        // Gear 0 is the bottom of the automatic box whatever the neutral flag says, so the gear never leaves the ratios.
        if (now < shiftDelay || (currentGear <= 0 && (!NeutralGear || bikeSetting.automaticGear)))
        {
            return;
        }
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear == 1)
        {
            if (!NeutralGear)
            {
                NeutralGear = true;
                currentGear = 0;
            }
        }
        else
        {
            currentGear--;
        }
        shiftTime = 2f;
        shiftDelay = now + DownShiftLockOut;
    }
}
