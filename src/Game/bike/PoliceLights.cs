using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Bike;

/// <summary>Flashing red and blue lights and a siren on a police bike.</summary>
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

    public float timer;

    /// <summary>Flash step 1..12.</summary>
    public int lightNum;

    protected override void OnCreate()
    {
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
        timer = Maths.MoveTowards(timer, 0f, Clock.FrameTime * time);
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
                SetLights(RedLights, true);
                SetLights(BlueLights, false);
                break;
            case 5 or 7:
                SetLights(RedLights, false);
                SetLights(BlueLights, true);
                break;
            case 2 or 4 or 6 or 8:
                SetLights(RedLights, false);
                SetLights(BlueLights, false);
                break;
            default:
                break;
        }
    }

    private static void SetLights(Light[] lights, bool on)
    {
        foreach (var light in lights)
        {
            if (light is not null)
            {
                light.Enabled = on;
            }
        }
    }

    private SoundClip RandomClip() => policeAudioClips[Random.Range(0, policeAudioClips.Length)];

    private void Silence()
    {
        if (policeAudioSource is { Mute: false } siren)
        {
            if (policeAudioClips.Length > 0)
            {
                siren.Clip = RandomClip();
            }
            siren.Mute = true;
        }
        SetLights(RedLights, false);
        SetLights(BlueLights, false);
    }
}
