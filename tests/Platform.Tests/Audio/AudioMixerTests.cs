/*
 * Drives SoundSource and the world's AudioMixer frame by frame without real audio output. A source
 * asks the mixer for a voice from a fixed pool; the voice carries the clip, gain and a generation
 * number that goes up with each start, and an IAudioOutput is shown the voices once per frame.
 * Helpers build a source on a scene object and count the frames a sound lasts. Expected times
 * assume 60 frames per second, and the tolerance of one and a half frames covers sounds that end
 * between frames.
 */
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// A low rate keeps the buffers small: one sample per millisecond.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// The samples are silent, as the tests look at timing and voice state, not at what is heard.
    /// </summary>
    private static SoundClip Clip(float seconds, string name = "tone") => new(name, new float[(int)(seconds * Rate)], Rate);

    private static SoundSource Source(HeadlessRunner runner, SoundClip? clip = null, bool listener = false)
    {
        // The build callback fills this in before Build returns, so the source handed back is
        // already part of a loaded scene.
        SoundSource? source = null;
        runner.Build(scene =>
        {
            var obj = scene.Create("Speaker");
            source = obj.Add(new SoundSource { Clip = clip });
            if (listener)
            {
                obj.Add(new SoundListener());
            }
        });
        return source!;
    }

    /// <summary>Real seconds a sound lasted, counted in whole frames from the frame it started.</summary>
    private static float SecondsPlaying(HeadlessRunner runner, Func<bool> playing)
    {
        // The limit of 1000 frames, over 16 seconds, keeps a sound that never ends from hanging
        // the test.
        var frames = runner.RunUntil(() => !playing(), 1000);
        return frames * runner.FrameTime;
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.05f, 1f, 0.05f)]
    public void A_sound_plays_for_its_length_divided_by_its_pitch(float length, float pitch, float expected)
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip(length));
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(expected, SecondsPlaying(runner, () => source.IsPlaying), 1.5f / 60f);
        Assert.Equal(0, AudioMixer.Of(runner.World).PlayingCount);
    }

    [Fact]
    public void Changing_the_pitch_midway_changes_how_long_the_rest_lasts()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip(1f));
        source.Play();
        runner.Step(15);
        // 15 frames are a quarter of a second.
        Assert.Equal(0.25f, source.Time, 0.02f);
        // The remaining 0.75 s at triple pitch takes 0.25 s, so the position must carry over and
        // only the speed change.
        source.Pitch = 3f;
        Assert.Equal(0.25f, SecondsPlaying(runner, () => source.IsPlaying), 1.5f / 60f);
    }

    [Fact]
    public void Sounds_keep_real_time_while_the_game_is_paused_and_a_paused_source_holds_still()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip(0.5f));
        source.Play();
        // Voices follow real frame time, so a stopped game clock must not stretch the sound.
        runner.World.Clock.TimeScale = 0f;
        Assert.Equal(0.5f, SecondsPlaying(runner, () => source.IsPlaying), 1.5f / 60f);

        source.Play();
        runner.Step(6);
        source.Pause();
        // Two seconds are far longer than the clip, so a paused source that still advanced would
        // have ended.
        runner.Step(120);
        // A paused source still counts as playing; only its position stands still.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 0.02f);
        source.Resume();
        // 0.4 s remain after the pause, or 24 frames, so 30 are enough to finish.
        runner.Step(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_wraps_around_until_stopped_and_play_restarts_it_on_the_same_voice()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip(0.5f));
        source.Loop = true;
        source.Play();
        runner.Step(75);
        Assert.True(source.IsPlaying);
        // 75 frames are 1.25 s, two and a half rounds of the clip, which leaves the position at
        // 0.25 s.
        Assert.Equal(0.25f, source.Time, 0.02f);

        var voice = AudioMixer.Of(runner.World).Voices.Single(v => v.IsPlaying);
        var generation = voice.Generation;
        source.Play();
        Assert.Same(voice, AudioMixer.Of(runner.World).Voices.Single(v => v.IsPlaying));
        // The voice object is reused, so the generation is what tells a restart from the sound
        // simply going on.
        Assert.Equal(generation + 1, voice.Generation);
        Assert.Equal(0f, source.Time);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMixer.Of(runner.World).PlayingCount);
    }

    [Fact]
    public void A_full_pool_steals_the_oldest_one_shot_never_a_loop_and_never_grows()
    {
        using var runner = new HeadlessRunner();
        var music = Source(runner, Clip(2f, "music"));
        music.Loop = true;
        music.Play();
        var mixer = AudioMixer.Of(runner.World);
        // A copy of the pool taken up front, to compare with the live list at the end.
        var pool = mixer.Voices.ToArray();
        // One voice is already taken by the music, so these shots fill the rest exactly.
        var shots = Enumerable.Range(0, AudioMixer.VoiceCount - 1).Select(i => Clip(1f, $"shot{i}")).ToArray();
        foreach (var shot in shots)
        {
            music.PlayOneShot(shot);
            // A frame between shots gives each a different age, which makes the first one clearly
            // the oldest.
            runner.Step();
        }
        Assert.Equal(AudioMixer.VoiceCount, mixer.PlayingCount);

        music.PlayOneShot(Clip(1f, "late"));
        Assert.DoesNotContain(mixer.Voices, v => v.Clip == shots[0] && v.IsPlaying);
        Assert.Contains(mixer.Voices, v => v.Clip!.Name == "late");
        Assert.True(music.IsPlaying);

        for (var i = 0; i < 200; i++)
        {
            // Without a step in between no voice runs out, so each of these shots has to take over
            // another one-shot's voice.
            music.PlayOneShot(shots[i % shots.Length]);
        }
        Assert.True(music.IsPlaying);
        // The same voices in the same order: stealing reuses them and adds none.
        Assert.Equal(pool, mixer.Voices);
    }

    [Fact]
    public void When_every_voice_loops_a_new_sound_is_dropped_with_one_warning()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner);
        var mixer = AudioMixer.Of(runner.World);
        var loops = new List<SoundSource>();
        for (var i = 0; i < AudioMixer.VoiceCount; i++)
        {
            // Each loop needs its own source, since playing a source again restarts its voice
            // instead of taking another.
            var loop = source.Object.AddComponent<SoundSource>();
            loop.Clip = Clip(1f);
            loop.Loop = true;
            loop.Play();
            loops.Add(loop);
        }
        source.PlayOneShot(Clip(0.2f));
        source.PlayOneShot(Clip(0.2f));
        Assert.All(loops, l => Assert.True(l.IsPlaying));
        // Two sounds were dropped, yet the log holds a single warning, so a busy scene does not
        // flood it.
        Assert.Single(runner.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal(AudioMixer.VoiceCount, mixer.PlayingCount);
    }

    [Fact]
    public void Playing_and_stopping_allocate_nothing()
    {
        using var runner = new HeadlessRunner();
        var clip = Clip(0.3f);
        var source = Source(runner, clip);
        // A first round outside the measurement takes care of one-time allocations, so the loop
        // below measures only repeated use.
        source.Play();
        source.PlayOneShot(clip);
        source.Stop();
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            source.Play();
            source.PlayOneShot(clip, 0.5f);
            if (i % 7 == 0)
            {
                source.Stop();
            }
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The factors multiply: 0.5 * 0.25 * 0.8 = 0.1 for "volumes". "plain" has no listener and
    /// still expects full gain, so silence comes from a disabled listener, not from a missing one.
    /// </summary>
    public static TheoryData<string, float> Gains => new()
    {
        { "plain", 1f },
        { "volumes", 0.5f * 0.25f * 0.8f },
        { "music volume for music", 0.4f },
        { "muted mixer", 0f },
        { "muted source", 0f },
        { "disabled listener", 0f },
        { "enabled listener", 1f },
        { "listener master volume", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void The_gain_folds_in_every_volume_mute_and_the_listener(string setup, float expected)
    {
        using var runner = new HeadlessRunner();
        // The row's name decides whether the scene gets a listener, so a new listener case must
        // have that word in its name.
        var listener = setup.Contains("listener", StringComparison.Ordinal);
        var source = Source(runner, Clip(5f), listener);
        var mixer = AudioMixer.Of(runner.World);
        // The listener volume is static and shared by all worlds, so it is saved here and put back
        // in the finally block even when an assertion fails.
        var master = SoundListener.Volume;
        try
        {
            switch (setup)
            {
                case "volumes":
                    mixer.MasterVolume = 0.5f;
                    mixer.EffectsVolume = 0.25f;
                    // Zero music volume would silence the sound if an effect wrongly used it; the
                    // music case below does the reverse.
                    mixer.MusicVolume = 0f;
                    source.Volume = 0.8f;
                    break;
                case "music volume for music":
                    source.Category = SoundCategory.Music;
                    mixer.MusicVolume = 0.4f;
                    mixer.EffectsVolume = 0f;
                    break;
                case "muted mixer":
                    mixer.Muted = true;
                    break;
                case "muted source":
                    source.Mute = true;
                    break;
                case "disabled listener":
                    source.Object.GetComponent<SoundListener>()!.Enabled = false;
                    break;
                case "listener master volume":
                    SoundListener.Volume = 0.3f;
                    break;
            }
            source.Play();
            runner.Step(3);
            var voice = mixer.Voices.Single(v => v.IsPlaying);
            Assert.Equal(expected, voice.Gain, 4);
            Assert.True(source.IsPlaying, "silence does not stop the sound");
        }
        finally
        {
            SoundListener.Volume = master;
        }
    }

    [Fact]
    public void A_source_plays_when_enabled_and_falls_silent_when_it_stops_being_live()
    {
        using var runner = new HeadlessRunner();
        SoundSource? source = null;
        runner.Build(scene =>
        {
            var obj = scene.Create("Speaker");
            source = obj.Add(new SoundSource { Clip = Clip(3f), PlayOnEnable = true, Loop = true });
        });
        Assert.True(source!.IsPlaying);
        source.PlayOneShot(Clip(3f));
        // The one-shot gets a voice of its own and leaves the source's loop running.
        Assert.Equal(2, AudioMixer.Of(runner.World).PlayingCount);

        // Deactivating the object ends the loop and also the one-shot that was started through the
        // source.
        source.Object.SetActive(false);
        runner.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMixer.Of(runner.World).PlayingCount);
        source.Play();
        Assert.False(source.IsPlaying, "a source that is not live does not play");

        // Enabling again triggers PlayOnEnable, so the source starts without a call to Play.
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_neighbour_may_start_a_source_before_the_source_itself_is_created()
    {
        using var runner = new HeadlessRunner();
        SoundSource? source = null;
        runner.Build(scene =>
        {
            var obj = scene.Create("Speaker");
            // The order of adding matters: the starter comes first, so its OnCreate calls Play on
            // a source whose own creation has not run yet.
            var starter = obj.Add(new Starter());
            source = obj.Add(new SoundSource { Clip = Clip(1f) });
            // Setting the target after Add is early enough, because OnCreate runs only once the
            // scene has been built.
            starter.Target = source;
        });
        Assert.True(source!.IsPlaying);
    }

    [Fact]
    public void A_mixer_one_shot_outlives_a_scene_load_and_the_scene_sources_end_with_it()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip(3f));
        source.Play();
        var mixer = AudioMixer.Of(runner.World);
        var click = Clip(0.5f, "click");
        // Played on the mixer directly, so the sound has no owner in the scene and does not end
        // with it.
        mixer.PlayOneShot(click);
        // Building again replaces the scene while the world and its mixer stay.
        runner.Build(scene => scene.Create("Elsewhere"));
        Assert.False(source.IsPlaying);
        Assert.Single(mixer.Voices, v => v.IsPlaying && v.Clip == click);
    }

    [Fact]
    public void The_output_sees_every_start_as_a_new_generation_once_per_frame()
    {
        using var runner = new HeadlessRunner();
        var source = Source(runner, Clip(1f));
        var output = new RecordingOutput();
        AudioMixer.Of(runner.World).Output = output;
        source.Play();
        runner.Step();
        // Two starts within one frame raise the generation from 1 to 3, and the output sees only
        // the last.
        source.Play();
        source.Play();
        runner.Step();
        source.Stop();
        runner.Step();
        Assert.Equal(["start 1", "start 3", "stop"], output.Events);
    }

    private sealed class Starter : Behaviour
    {
        public SoundSource? Target { get; set; }

        protected override void OnCreate() => Target?.Play();
    }

    /// <summary>
    /// Remembers each voice's generation and playing state from the previous frame and writes an
    /// event only for a change.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        private readonly int[] seen = new int[AudioMixer.VoiceCount];
        private readonly bool[] playing = new bool[AudioMixer.VoiceCount];

        public List<string> Events { get; } = [];

        public void Present(IReadOnlyList<AudioVoice> voices)
        {
            foreach (var voice in voices)
            {
                // Generations are compared, not playing flags, so a restart of a voice that never
                // fell silent still counts. The array begins at 0, which makes generation 1 a new
                // start.
                if (voice.IsPlaying && voice.Generation != seen[voice.Index])
                {
                    Events.Add($"start {voice.Generation}");
                }
                else if (!voice.IsPlaying && playing[voice.Index])
                {
                    // Needs the voice to have played in the previous frame, so unused voices add
                    // no events.
                    Events.Add("stop");
                }
                // Stored for silent voices too, so the next frame compares with what was last
                // shown.
                seen[voice.Index] = voice.Generation;
                playing[voice.Index] = voice.IsPlaying;
            }
        }
    }
}
