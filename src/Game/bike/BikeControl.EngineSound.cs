/*
 * Crossfades the idle, low and high engine loops from engine speed, throttle and gear state,
 * moving each volume part of the way to its target per call.
 */
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    private void MixEngineSound()
    {
        var setting = bikeSetting;
        // Idle speed gives 1.2 and shift-up speed 2.2; the floor of 1, reached only well below
        // idle, selects the idling mix below.
        Pitch = Maths.Clamp(((motorRPM - setting.idleRPM) / (setting.shiftUpRPM - setting.idleRPM)) + 1.2f, 1f, 10f);
        shiftTime = Maths.MoveTowards(shiftTime, 0f, 0.1f);
        var sounds = bikeSounds;
        if (Pitch != 1f && currentGear != 0)
        {
            FadeVolume(sounds.IdleEngine, 1.8f - Pitch, 0.1f);
            // Rising pitch or throttle brings in the high loop, but a gear change holds it back
            // until shiftTime has run down by 0.1 a call: about ten calls from 1.
            if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
            {
                FadeVolume(sounds.LowEngine, 0f, 0.2f);
                FadeVolume(sounds.HighEngine, 0.2f, 0.2f);
            }
            else
            {
                FadeVolume(sounds.LowEngine, 0.6f, 0.2f);
                FadeVolume(sounds.HighEngine, 0f, 0.2f);
            }
            if (sounds.HighEngine is { } high)
            {
                high.Pitch = Pitch;
            }
            if (sounds.LowEngine is { } low)
            {
                low.Pitch = Pitch;
            }
            PitchDelay = Pitch;
        }
        else
        {
            FadeVolume(sounds.IdleEngine, 0.6f, 0.1f);
            FadeVolume(sounds.LowEngine, 0.5f, 0.1f);
            FadeVolume(sounds.HighEngine, 0f, 0.1f);
        }
    }

    private static void FadeVolume(SoundSource? source, float target, float t)
    {
        if (source is not null)
        {
            source.Volume = Maths.Lerp(source.Volume, target, t);
        }
    }
}
