/*
 * Runs a police bike's beacon and siren from one per-frame step counter. At creation it records
 * each light's intensity and starts a random clip; each frame it then either advances the flash
 * cycle or, while switched off, keeps lights and siren quiet. The recorded intensities are the
 * base for every later write, so scaling by the flash limit never compounds.
 */
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Bike;

/// <summary>Flashing red and blue lights and a siren on a police bike; reduced flashes blink them slower and dimmer.</summary>
public sealed class PoliceLights : Behaviour
{
    /// <summary>Steps of one flash cycle: red, off, red, off, blue, off, blue, off, then a pause.</summary>
    public const int CycleSteps = 12;

    public bool activeLight = true;

    /// <summary>Flash steps per second.</summary>
    public float time = 20f;

    public SoundSource? policeAudioSource;

    public SoundClip[] policeAudioClips = [];

    public Light[] RedLights = [];

    public Light[] BlueLights = [];

    /// <summary>
    /// Fraction of the current step still to run, from 1 down to 0; it starts at 0, so the first
    /// active frame enters step 1.
    /// </summary>
    public float timer;

    /// <summary>Flash step 1..12.</summary>
    public int lightNum;

    private float[] redPeaks = [];
    private float[] bluePeaks = [];

    protected override void OnCreate()
    {
        redPeaks = Peaks(RedLights);
        bluePeaks = Peaks(BlueLights);
        if (policeAudioSource is null || policeAudioClips.Length == 0)
        {
            return;
        }
        policeAudioSource.Clip = RandomClip();
        policeAudioSource.Play();
    }

    protected override void OnFrameTick()
    {
        if (!activeLight)
        {
            Silence();
            return;
        }
        // At 20 steps per second and a rate of 1, a step lasts 0.05 s and the cycle 0.6 s. A frame
        // advances one step at most, however long it took.
        timer = Maths.MoveTowards(timer, 0f, Clock.FrameTime * time * FlashLimits.Rate(World));
        if (timer == 0f)
        {
            timer = 1f;
            lightNum++;
            if (lightNum > CycleSteps)
            {
                lightNum = 1;
            }
        }
        if (policeAudioSource is { } siren)
        {
            siren.Mute = false;
            if (!siren.IsPlaying)
            {
                siren.Play();
            }
        }
        switch (lightNum)
        {
            case 1 or 3:
                SetLights(RedLights, true, redPeaks);
                SetLights(BlueLights, false, bluePeaks);
                break;
            case 5 or 7:
                SetLights(RedLights, false, redPeaks);
                SetLights(BlueLights, true, bluePeaks);
                break;
            case 2 or 4 or 6 or 8:
                SetLights(RedLights, false, redPeaks);
                SetLights(BlueLights, false, bluePeaks);
                break;
            // Steps 9 to 12 write nothing: step 8 left both colours off, and that makes the pause.
            default:
                break;
        }
    }

    private static float[] Peaks(Light[] lights)
    {
        var peaks = new float[lights.Length];
        for (var i = 0; i < lights.Length; i++)
        {
            peaks[i] = lights[i]?.Intensity ?? 0f;
        }
        return peaks;
    }

    private void SetLights(Light[] lights, bool on, float[] peaks)
    {
        var glow = FlashLimits.Intensity(World);
        for (var i = 0; i < lights.Length; i++)
        {
            if (lights[i] is { } light)
            {
                light.Enabled = on;
                // A light added to the array after creation has no recorded peak and keeps its own
                // intensity.
                if (i < peaks.Length)
                {
                    light.Intensity = peaks[i] * glow;
                }
            }
        }
    }

    /// <summary>
    /// Needs at least one clip, so both callers check the length first.
    /// </summary>
    private SoundClip RandomClip() => policeAudioClips[Random.Range(0, policeAudioClips.Length)];

    private void Silence()
    {
        // Matching only an unmuted siren picks the next clip once per switch-off, not on every
        // silent frame.
        if (policeAudioSource is { Mute: false } siren)
        {
            if (policeAudioClips.Length > 0)
            {
                siren.Clip = RandomClip();
            }
            siren.Mute = true;
        }
        SetLights(RedLights, false, redPeaks);
        SetLights(BlueLights, false, bluePeaks);
    }
}
