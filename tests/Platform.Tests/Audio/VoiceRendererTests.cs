/*
 * Listens to the mixer and renderer without a sound device by measuring the samples they produce.
 * Stage builds a small scene, routes its mixer into a VoiceRenderer, and separates the two halves
 * of playback: a runner step publishes the voices, and a render pulls interleaved stereo from what
 * was last published. Tests set up the source, call Play or PlayOneShot, step, then render. Rms
 * turns a channel into a loudness for the placement and distance tests, while LargestStep finds
 * clicks for the loop and fade tests. The last test renders on a second thread while frames keep
 * running.
 */
using System.Numerics;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Platform.Tests.Audio;

public class VoiceRendererTests
{
    /// <summary>
    /// PerMs divides this as integers, 44100 / 1000 = 44, so a "millisecond" here is a little
    /// short: 60 ms is 2640 frames, not 2646. Buffer sizes, skips and windows all use the same 44,
    /// so they agree with one another.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>Output frames in one millisecond.</summary>
    private const int PerMs = Rate / 1000;

    /// <summary>400 Hz over 0.1 s: whole cycles, so the loop joins without a seam.</summary>
    private static readonly SoundClip Tone = Sine(400f, 0.1f, Rate);

    /// <summary>A constant level: any step between output samples comes from the gain alone.</summary>
    private static readonly SoundClip Level = new("level", Enumerable.Repeat(0.5f, Rate / 10).ToArray(), Rate);

    /// <summary>
    /// Makes one mono channel with a peak of 0.8, which the expected levels below rely on. At 0.1 s
    /// and 44100 samples a second that is 4410 samples, and at 400 Hz exactly 40 cycles.
    /// </summary>
    private static SoundClip Sine(float hertz, float seconds, int rate) =>
        new("tone", Enumerable.Range(0, (int)(seconds * rate)).Select(i => 0.8f * MathF.Sin(2f * MathF.PI * hertz * i / rate)).ToArray(), rate);

    /// <summary>A scene with a listener at the origin, turned about y, and one speaker; the mixer is wired to a renderer.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The speaker starts with a looping Tone but stays silent until a test calls Play. Build
        /// already runs the loading frame, so Output is connected after it, and a test needs a
        /// further step before the renderer has voices to play.
        /// </summary>
        public Stage(Vector3 speakerAt, float listenerYaw = 0f, bool listener = true)
        {
            Runner.Build(scene =>
            {
                if (listener)
                {
                    var ears = scene.Create("Ears");
                    ears.Node.LocalEulerAngles = new Vector3(0f, listenerYaw, 0f);
                    ears.Add(new SoundListener());
                }
                var speaker = scene.Create("Speaker");
                speaker.Node.LocalPosition = speakerAt;
                Source = speaker.Add(new SoundSource { Clip = Tone, Loop = true });
            });
            Mixer.Output = Renderer;
        }

        public HeadlessRunner Runner { get; } = new();

        public VoiceRenderer Renderer { get; } = new(Rate);

        /// <summary>
        /// Filled in by the Build callback, which has run by the time the constructor ends; hence
        /// the null! start value.
        /// </summary>
        public SoundSource Source { get; private set; } = null!;

        public AudioMixer Mixer => AudioMixer.Of(Runner.World);

        /// <summary>Steps one frame, so the mixer publishes, then pulls <paramref name="ms"/> of output.</summary>
        public float[] StepAndRender(int ms)
        {
            Runner.Step();
            return Render(ms);
        }

        /// <summary>
        /// Pulls sound without stepping the world, so the renderer carries on from the last
        /// published voices. Each frame takes two floats, left then right: 10 ms is 10 * 44 * 2 =
        /// 880 floats.
        /// </summary>
        public float[] Render(int ms)
        {
            var output = new float[ms * PerMs * 2];
            Renderer.Render(output);
            return output;
        }

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// Channel 0 is left and 1 is right. The first 10 ms are left out so that the fade-in does not
    /// lower the result. The buffer must be longer than the skipped part, or the count is zero and
    /// the result is NaN.
    /// </summary>
    private static float Rms(float[] stereo, int channel, int skipFrames = 10 * PerMs)
    {
        var sum = 0d;
        var count = 0;
        for (var i = (skipFrames * 2) + channel; i < stereo.Length; i += 2)
        {
            sum += stereo[i] * stereo[i];
            count++;
        }
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Compares each sample with the one two places back, the same ear in the previous frame.
    /// Comparing direct neighbours would measure the difference between left and right instead.
    /// </summary>
    private static float LargestStep(float[] stereo)
    {
        var largest = 0f;
        for (var i = 2; i < stereo.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(stereo[i] - stereo[i - 2]));
        }
        return largest;
    }

    /// <summary>
    /// With yaw 0 the listener faces +z and has +x on the right. Yaw 180 swaps the ears, so x = -4
    /// is heard on the right; yaw 90 faces +x, which puts (6, 0) straight ahead and (0, 6) on the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(-4f, 3f, 0f, -1)]
    [InlineData(4f, 3f, 0f, 1)]
    [InlineData(-4f, 3f, 180f, 1)]
    [InlineData(0f, 6f, 0f, 0)]
    [InlineData(0f, -6f, 0f, 0)]
    [InlineData(6f, 0f, 90f, 0)]
    [InlineData(0f, 6f, 90f, -1)]
    public void A_placed_sound_is_louder_in_the_ear_on_its_side(float x, float z, float listenerYaw, int side)
    {
        using var stage = new Stage(new Vector3(x, 0f, z), listenerYaw);
        stage.Source.Play();
        var output = stage.StepAndRender(60);
        var left = Rms(output, 0);
        var right = Rms(output, 1);
        switch (side)
        {
            case < 0:
                Assert.True(left > 1.5f * right, $"left {left}, right {right}");
                break;
            case > 0:
                Assert.True(right > 1.5f * left, $"left {left}, right {right}");
                break;
            default:
                Assert.Equal(left, right, 4);
                // A sine with a peak of 0.8 has an RMS of about 0.566, so 0.5 leaves some room yet
                // still catches a centred sound that was turned down in both ears equally.
                Assert.True(left > 0.5f, $"a sound straight ahead or behind plays at full level, got {left}");
                break;
        }
    }

    /// <summary>
    /// Must stay in ascending order, because the test compares each level with the one before. The
    /// values run from twice the near range of 8 to just inside the far range of 150.
    /// </summary>
    private static readonly float[] FartherAway = [16f, 40f, 100f, 149f];

    [Fact]
    public void A_sound_fades_with_distance_past_its_near_range_and_is_silent_beyond_its_far_one()
    {
        // Builds a new stage for each distance, so no voice or fade carries over from the last
        // one. The speaker is straight ahead, where both ears are equal, so the left channel is
        // enough.
        float LevelAt(float distance, float min = 8f, float max = 150f)
        {
            using var stage = new Stage(new Vector3(0f, 0f, distance));
            stage.Source.MinDistance = min;
            stage.Source.MaxDistance = max;
            stage.Source.Play();
            return Rms(stage.StepAndRender(60), 0);
        }

        var near = LevelAt(2f);
        Assert.Equal(near, LevelAt(8f), 4);
        var levels = FartherAway.Select(d => LevelAt(d)).ToArray();
        Assert.True(levels[0] < near * 0.6f, $"twice the near range: {levels[0]} of {near}");
        for (var i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i] < levels[i - 1], $"{levels[i]} after {levels[i - 1]}");
        }
        // Compared without a tolerance: at the far range itself the output must be true zero, not
        // merely quiet.
        Assert.Equal(0f, LevelAt(150f));
        Assert.Equal(0f, LevelAt(400f));
        Assert.True(LevelAt(40f, min: 50f, max: 300f) == near, "a wider near range keeps a far sound at full level");
    }

    [Theory]
    [InlineData("mixer one-shot")]
    [InlineData("flat source")]
    [InlineData("no listener")]
    public void Sounds_that_are_not_placed_play_centred_at_full_level(string kind)
    {
        // The speaker stands far to the left, so if placement were applied by mistake the ears
        // would differ. With placement off, both must give the tone's own RMS, 0.8 / sqrt(2),
        // about 0.566.
        using var stage = new Stage(new Vector3(-60f, 0f, 5f), listener: kind != "no listener");
        switch (kind)
        {
            case "mixer one-shot":
                stage.Mixer.PlayOneShot(Tone);
                break;
            case "flat source":
                stage.Source.Spatial = false;
                stage.Source.Play();
                break;
            default:
                stage.Source.Play();
                break;
        }
        var output = stage.StepAndRender(60);
        Assert.Equal(Rms(output, 0), Rms(output, 1), 5);
        Assert.Equal(0.8f / MathF.Sqrt(2f), Rms(output, 0), 2);
    }

    [Fact]
    public void A_loop_keeps_playing_through_a_250_ms_frame_without_a_gap_or_a_seam()
    {
        using var stage = new Stage(new Vector3(0f, 0f, 3f));
        stage.Source.Play();
        // The only step: the 250 ms that follow come from one publish. That is 11000 frames of a
        // 4410-frame clip, so the loop wraps twice without help from the frame loop.
        stage.Runner.Step();
        var pulled = new List<float>();
        for (var chunk = 0; chunk < 25; chunk++)
        {
            pulled.AddRange(stage.Render(10));
        }
        var output = pulled.ToArray();
        // Five milliseconds are 220 frames, nearly two cycles of the 400 Hz tone, so each window
        // should come close to the 0.8 peak. A gap would pull a window below the limit of 0.7.
        var window = 5 * PerMs * 2;
        for (var start = 10 * PerMs * 2; start + window <= output.Length; start += window)
        {
            var peak = output.AsSpan(start, window).ToArray().Max(Math.Abs);
            Assert.True(peak > 0.7f, $"quiet at {start / 2 / PerMs} ms: peak {peak}");
        }
        // The tone's own steepest step, with a little room: wrapping the loop adds no jump.
        var steepest = 0.8f * 2f * MathF.PI * 400f / Rate;
        Assert.True(LargestStep(output) <= steepest * 1.05f, $"largest step {LargestStep(output)}");
    }

    [Theory]
    [InlineData("start")]
    [InlineData("stop")]
    [InlineData("restart")]
    [InlineData("pause")]
    [InlineData("mute")]
    [InlineData("deactivate")]
    [InlineData("steal")]
    public void Changes_fade_over_a_few_milliseconds_instead_of_cutting(string change)
    {
        using var stage = new Stage(new Vector3(0f, 0f, 3f));
        stage.Source.Clip = Level;
        // For "start", silence is rendered first, so that the rise from zero to the level lies
        // inside the measured samples.
        var before = change == "start" ? stage.StepAndRender(10) : null;
        // Even without looping, the 100 ms clip outlasts the 40 ms rendered here, so in "steal"
        // the drop to zero comes from losing the voice and not from the clip's end.
        stage.Source.Loop = change != "steal";
        stage.Source.Play();
        var output = stage.StepAndRender(20);
        switch (change)
        {
            case "stop":
                stage.Source.Stop();
                break;
            case "restart":
                stage.Source.Play();
                break;
            case "pause":
                stage.Source.Pause();
                break;
            case "mute":
                stage.Source.Mute = true;
                break;
            case "deactivate":
                stage.Source.Object.SetActive(false);
                break;
            case "steal":
                // Silent one-shots fill the pool, and the last one takes the oldest voice: the level's.
                var silence = new SoundClip("silence", new float[Rate], Rate);
                for (var i = 0; i < AudioMixer.VoiceCount; i++)
                {
                    stage.Source.PlayOneShot(silence);
                }
                break;
        }
        var after = stage.StepAndRender(20);
        // The buffers are joined before measuring, so a jump at the border between two renders is
        // caught as well.
        var whole = (before ?? []).Concat(output).Concat(after).ToArray();
        // The step per frame of a straight ramp between 0 and 0.5. A sudden cut would show as a
        // single step of 0.5.
        var ramp = 0.5f / (VoiceRenderer.RampSeconds * Rate);
        Assert.True(LargestStep(whole) <= ramp * 1.01f, $"largest step {LargestStep(whole)}, ramp step {ramp}");
        var ends = change is "start" or "restart" ? 0.5f : 0f;
        Assert.Equal(ends, after[^1], 4);
        // Checks the left ear just after the ramp should be over, so a fade that is smooth but too
        // slow fails too.
        Assert.Equal(ends, after[(int)(VoiceRenderer.RampSeconds * 1000 + 1) * PerMs * 2], 4);
    }

    /// <summary>
    /// The clip holds a tenth of a second at its own rate, so the expected time is 100 ms over the
    /// pitch: 50 ms at pitch 2, 200 ms at pitch 0.5.
    /// </summary>
    [Theory]
    [InlineData(Rate, 1f, 100)]
    [InlineData(Rate / 2, 1f, 100)]
    [InlineData(Rate, 2f, 50)]
    [InlineData(Rate / 4, 0.5f, 200)]
    public void A_one_shot_lasts_its_length_over_its_pitch_at_any_clip_rate_and_ends_once(int clipRate, float pitch, int expectedMs)
    {
        using var stage = new Stage(new Vector3(0f, 0f, 3f));
        var clip = new SoundClip("level", Enumerable.Repeat(0.5f, clipRate / 10).ToArray(), clipRate);
        stage.Source.Pitch = pitch;
        stage.Source.PlayOneShot(clip);
        stage.Runner.Step();
        // Renders well past the longest case, 200 ms, so a one-shot that began again would raise
        // the count. The source still has Loop set, which must not affect one-shots.
        var output = stage.Render(400).Concat(stage.Render(100)).ToArray();
        var sounding = 0;
        for (var i = 0; i < output.Length; i += 2)
        {
            // Counting non-zero samples works because the clip is a constant 0.5; a sine would
            // also be zero at some of its crossings.
            sounding += output[i] != 0f ? 1 : 0;
        }
        Assert.Equal(expectedMs, (float)sounding / PerMs, 1f);
    }

    [Fact]
    public void Publishing_and_rendering_allocate_nothing_and_may_run_on_two_threads_at_once()
    {
        using var stage = new Stage(new Vector3(2f, 0f, 3f));
        stage.Source.Play();
        // Renders once before measuring, which keeps first-use allocations out of the count.
        var output = stage.StepAndRender(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Calls Present directly instead of stepping the world, so only publishing and
            // rendering are measured. The counter covers the current thread alone, so both must
            // run here.
            stage.Renderer.Present(stage.Mixer.Voices);
            stage.Renderer.Render(output);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        var stop = false;
        var renders = 0;
        // Written only by the device thread and read after Join, which makes its last value
        // visible here.
        var peak = 0f;
        var device = new Thread(() =>
        {
            var buffer = new float[512];
            while (!Volatile.Read(ref stop))
            {
                stage.Renderer.Render(buffer);
                peak = Math.Max(peak, buffer.Max(Math.Abs));
                Interlocked.Increment(ref renders);
            }
        });
        device.Start();
        // The frame loop runs on while the device thread pulls, however late that thread gets going.
        for (var frame = 0; frame < 10_000 && (frame < 300 || Volatile.Read(ref renders) < 200); frame++)
        {
            // Restarts the loop now and then while one-shots start on each frame, so voices keep
            // changing under the renderer; 300 frames include 8 restarts.
            if (frame % 40 == 0)
            {
                stage.Source.Play();
            }
            stage.Source.PlayOneShot(Tone, 0.3f);
            stage.Runner.Step();
        }
        Volatile.Write(ref stop, true);
        device.Join();
        Assert.True(renders >= 200, $"the device thread rendered {renders} times");
        Assert.InRange(peak, 0.1f, 1f);
    }
}
