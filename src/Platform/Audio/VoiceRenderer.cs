namespace TwinRoads.Platform.Audio;

/// <summary>
/// Turns the mixer's voice table into stereo samples for a device that pulls them on its own thread.
/// The main thread publishes the table once a frame (<see cref="Present"/>); the device thread takes the
/// latest copy under a short lock and keeps every sound going from it, however long the next frame
/// takes. Starts, stops, pauses and steals fade over <see cref="RampSeconds"/>; nothing is allocated
/// while rendering.
/// </summary>
public sealed class VoiceRenderer : IAudioOutput
{
    public const float RampSeconds = 0.005f;

    /// <summary>Lanes for sounds that are fading out after their voice moved on to another sound.</summary>
    private const int TailCount = 16;

    private readonly Lock gate = new();
    private readonly Snapshot[] published = new Snapshot[AudioMixer.VoiceCount];
    private readonly Snapshot[] taken = new Snapshot[AudioMixer.VoiceCount];
    private readonly RenderLane[] lanes = new RenderLane[AudioMixer.VoiceCount];
    private readonly RenderLane[] tails = new RenderLane[TailCount];
    private readonly float ramp;

    public VoiceRenderer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
        ramp = 1f / (RampSeconds * sampleRate);
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Main thread: publishes the voice table for the device thread.</summary>
    public void Present(IReadOnlyList<AudioVoice> voices)
    {
        lock (gate)
        {
            for (var i = 0; i < published.Length && i < voices.Count; i++)
            {
                published[i] = new Snapshot(voices[i]);
            }
        }
    }

    /// <summary>Device thread: fills interleaved stereo <paramref name="output"/> (left, right) in [-1, 1].</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            published.CopyTo(taken, 0);
        }
        output.Clear();
        for (var i = 0; i < lanes.Length; i++)
        {
            Follow(ref lanes[i], in taken[i]);
            if (lanes[i].Active)
            {
                lanes[i].MixInto(output, ramp);
            }
        }
        for (var i = 0; i < tails.Length; i++)
        {
            if (tails[i].Active)
            {
                tails[i].MixInto(output, ramp);
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private void Follow(ref RenderLane lane, in Snapshot voice)
    {
        if (voice.Playing && voice.Generation != lane.Generation)
        {
            if (lane.Active)
            {
                Retire(lane);
            }
            lane.Begin(voice.Clip!, voice.Generation, voice.Loop);
        }
        if (!lane.Active)
        {
            return;
        }
        if (!voice.Playing || voice.Generation != lane.Generation)
        {
            lane.FadeOut();
            return;
        }
        lane.Holding = voice.Paused || voice.Pitch <= 0f;
        lane.Step = voice.Pitch * (double)voice.Clip!.SampleRate / SampleRate;
        var gain = lane.Holding ? 0f : voice.Gain;
        lane.TargetLeft = gain * SoundPlacement.LeftGain(voice.Pan);
        lane.TargetRight = gain * SoundPlacement.RightGain(voice.Pan);
    }

    /// <summary>Moves a sound whose voice was taken by another onto a tail lane to fade out; with none free it stops at once.</summary>
    private void Retire(RenderLane lane)
    {
        for (var i = 0; i < tails.Length; i++)
        {
            if (!tails[i].Active)
            {
                tails[i] = lane;
                tails[i].FadeOut();
                return;
            }
        }
    }

    /// <summary>What the device needs of one voice, copied so the main thread can go on changing the voice.</summary>
    private readonly struct Snapshot(AudioVoice voice)
    {
        public readonly SoundClip? Clip = voice.Clip;
        public readonly int Generation = voice.Generation;
        public readonly bool Playing = voice.IsPlaying;
        public readonly bool Loop = voice.Loop;
        public readonly bool Paused = voice.IsPaused;
        public readonly float Gain = voice.Gain;
        public readonly float Pitch = voice.Pitch;
        public readonly float Pan = voice.Pan;
    }
}
