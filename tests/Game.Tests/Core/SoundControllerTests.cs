/*
 * Exercises SoundController against the real mixer of a headless runner. Build makes a scene with
 * a listener, a chosen number of effect voices, an engine loop and a booster, and stores the
 * controller and listener in fields the tests use. Effects are observed from outside:
 * PlayingPerVoice reads the mixer and tells the voices apart by pitch. A test must call Build, or
 * build its own scene, before it touches the controller field.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Core;

public sealed class SoundControllerTests : IDisposable
{
    // Each voice plays at its own pitch, so the mixer shows which voice an effect took.
    private static readonly float[] VoicePitches = [1.0f, 1.1f, 1.2f, 1.3f];

    private readonly HeadlessRunner runner = new();
    private SoundController controller = null!;
    private SoundListener listener = null!;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// With three voices the four clicks take 2, 1 and 0, then 0 again because nothing is idle.
    /// With four voices the result is the same, so voice 3 is not used. With none, no click is
    /// heard and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 1, 0, 0 })]
    [InlineData(4, new[] { 2, 1, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 0, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    [InlineData(0, new int[0])]
    public void Effects_in_one_frame_take_the_highest_idle_voice_and_pile_onto_voice_0_when_all_are_busy(int voiceCount, int[] expected)
    {
        Build(voiceCount);
        var taken = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var before = PlayingPerVoice();
            controller.PlayClickSound();
            var after = PlayingPerVoice();
            for (var v = 0; v < voiceCount; v++)
            {
                // Counts are compared rather than busy flags, because a click piled onto voice 0
                // raises its count from 1 to 2 while the voice was already busy.
                if (after[v] > before[v])
                {
                    taken.Add(v);
                }
            }
        }
        Assert.Equal(expected, taken);
    }

    [Fact]
    public void A_voice_is_free_again_once_its_effect_has_played_out()
    {
        Build(3);
        controller.PlayClickSound();
        controller.PlayClickSound();
        // Clicks last 0.5 s: at 0.3 s voices 2 and 1 still play, and at 0.8 s both have ended, so
        // the next click takes voice 2 again.
        runner.StepSeconds(0.3f);
        Assert.Equal("0, 1, 1", Busy());

        runner.StepSeconds(0.5f);
        Assert.Equal("0, 0, 0", Busy());
        controller.PlayClickSound();
        Assert.Equal("0, 0, 1", Busy());
    }

    /// <summary>
    /// The match is case-sensitive, as "Crash" finds nothing beside "crash", and whole-name, as
    /// "ZomieRoar2" must not stop at the earlier "ZomieRoar".
    /// </summary>
    [Theory]
    [InlineData("crash", "crash")]
    [InlineData("ZomieRoar2", "ZomieRoar2")]
    [InlineData("Crash", null)]
    [InlineData("Missing", null)]
    [InlineData("", null)]
    public void A_clip_is_played_by_its_exact_name_and_an_unknown_name_plays_nothing(string name, string? expectedClip)
    {
        Build(3);
        controller.playSoundFromName(name);
        var playing = AudioMixer.Of(runner.World).Voices.Where(v => v.IsPlaying).Select(v => v.Clip!.Name).ToArray();
        Assert.Equal(expectedClip is null ? [] : new[] { expectedClip }, playing);
    }

    /// <summary>
    /// The expected pitch is 1.28 plus the value, so -1.1 gives 0.18 and 1.1 gives 2.38.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.28f)]
    [InlineData(-1.1f, 0.18f)]
    [InlineData(1.1f, 2.38f)]
    public void The_engine_pitch_follows_the_speed_value_around_its_base(float value, float pitch)
    {
        Build(3);
        controller.changePitchEngine(value);
        Assert.Equal(pitch, controller.bgSound!.Pitch, 5);
    }

    [Fact]
    public void Muting_silences_the_effects_and_a_second_toggle_restores_them()
    {
        Build(3);
        controller.PlayClickSound();
        runner.Step();
        // The same mixer voice is kept across both toggles, so its gain is seen to drop to zero
        // and come back. The three single steps must stay within the 0.5 s click for that.
        var voice = AudioMixer.Of(runner.World).Voices.Single(v => v.IsPlaying);
        Assert.True(voice.Gain > 0f);

        controller.ToggleMute();
        runner.Step();
        Assert.False(listener.Enabled);
        Assert.Equal(0f, voice.Gain);

        controller.ToggleMute();
        runner.Step();
        Assert.True(listener.Enabled);
        Assert.True(voice.Gain > 0f);
    }

    [Fact]
    public void Stopping_the_background_deactivates_the_engine_loop_object()
    {
        Build(3);
        // The loop is started first, so that finding it stopped afterwards is down to StopBG.
        controller.bgSound!.Play();
        controller.StopBG();
        Assert.Null(runner.World.Find("Engine"));
        Assert.False(controller.bgSound.IsPlaying);
    }

    [Fact]
    public void Missing_parts_make_the_calls_do_nothing()
    {
        // The controller is added with no clips, voices, engine or listener assigned, and each
        // call below has to cope with that.
        runner.Build(scene => controller = scene.Create("Controller").Add(new SoundController()));
        controller.PlayClickSound();
        controller.playSoundFromName("crash");
        controller.changePitchEngine(1f);
        controller.StopBG();
        controller.ToggleMute();
        Assert.Equal(0, AudioMixer.Of(runner.World).PlayingCount);
    }

    [Fact]
    public void The_static_pointer_names_the_scene_controller_and_reads_as_absent_once_it_is_gone()
    {
        Build(3);
        Assert.Same(controller, SoundController.Static);
        // Building an empty scene takes the old controller away, after which the static pointer
        // must read as null.
        runner.Build(_ => { });
        Assert.Null(SoundController.Static);
    }

    [Fact]
    public void Playing_effects_allocates_nothing()
    {
        Build(3);
        // One effect is played before the baseline is read, so that whatever its first call
        // allocates once is not counted. The counter covers the current thread alone, which keeps
        // tests on other threads out of it.
        controller.playSoundFromName("CarHit");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            controller.playSoundFromName("CarHit");
            controller.PlayClickSound();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private void Build(int voiceCount)
    {
        // This array also becomes ClipsName, so names and Clips run in parallel: the clip for a
        // name sits at the same index.
        string[] names = ["ZomieHit", "ZomieRoar", "ZomieRoar2", "Bullet1", "crash", "CarHit"];
        runner.Build(scene =>
        {
            var root = scene.Create("Sounds");
            listener = root.Add(new SoundListener());
            var voices = new SoundSource?[voiceCount];
            for (var i = 0; i < voiceCount; i++)
            {
                voices[i] = new SceneObject($"Voice{i}", root).Add(new SoundSource { Pitch = VoicePitches[i] });
            }
            controller = root.Add(new SoundController
            {
                ClickSound = Clip("click", 0.5f),
                audioSources = voices,
                Clips = [.. names.Select(n => Clip(n, 0.5f))],
                ClipsName = names,
                bgSound = new SceneObject("Engine", root).Add(new SoundSource { Clip = Clip("engine", 1f), Loop = true }),
                Booster = new SceneObject("Booster", root).Add(new SoundSource { Clip = Clip("boost", 1f), Loop = true }),
                thisListner = listener,
            });
        });
    }

    /// <summary>
    /// At 1000 samples a second, 0.5 s becomes 500 silent samples; the length alone decides how
    /// long a clip plays.
    /// </summary>
    private static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The slice relies on VoicePitches having at least three entries, and voices that were not
    /// built read as 0.
    /// </summary>
    private string Busy() => string.Join(", ", PlayingPerVoice()[..3]);

    private int[] PlayingPerVoice()
    {
        var counts = new int[VoicePitches.Length];
        foreach (var voice in AudioMixer.Of(runner.World).Voices)
        {
            // Pitches lie 0.1 apart, so the small tolerance absorbs float error without confusing
            // two voices. The click filter below keeps the engine and booster loops out of the
            // counts, whatever their pitch.
            var slot = Array.FindIndex(VoicePitches, p => MathF.Abs(p - voice.Pitch) < 1e-4f);
            if (voice.IsPlaying && slot >= 0 && voice.Clip!.Name == "click")
            {
                counts[slot]++;
            }
        }
        return counts;
    }
}
