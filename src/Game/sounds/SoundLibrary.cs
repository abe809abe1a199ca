using TwinRoads.Platform.Audio;

namespace TwinRoads.Game.Sounds;

/// <summary>
/// Every sound of the game, synthesised from code once per run. The same build gives the same
/// samples every time. <see cref="Loops"/> are the clips made to repeat without a seam.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;

    private static readonly Lazy<SoundLibrary> Instance = new(static () => new SoundLibrary());

    private SoundLibrary()
    {
        // Clips are independent and each seeds its own noise, so they can be made side by side.
        Func<SoundClip>[] makers =
        [
            () => EngineSynth.Build("engine_idle", 30f, 320f, 900f, 1f, 11),
            () => EngineSynth.Build("engine_low", 58f, 480f, 1700f, 1f, 12),
            () => EngineSynth.Build("engine_high", 124f, 760f, 3400f, 1f, 13),
            () => ImpactSynth.GearShift("gear_shift"),
            () => SignalSynth.Nitro("nitro"),
            () => ImpactSynth.Crash("crash"),
            () => SignalSynth.Click("click"),
            () => ImpactSynth.Gunshot("gunshot"),
            () => ImpactSynth.CarHit("car_hit"),
            () => ImpactSynth.ZombieHit("zombie_hit"),
            () => RoarSynth.Build("zombie_roar", 1.3f, 92f, [650f, 1100f, 2500f], 21),
            () => RoarSynth.Build("zombie_roar_deep", 1.7f, 68f, [420f, 820f, 2300f], 22),
            () => SirenSynth.Build("siren_wail", 3f, SirenSynth.Wail),
            () => SirenSynth.Build("siren_yelp", 2.4f, SirenSynth.Yelp),
            () => SirenSynth.Build("siren_hilo", 2.2f, SirenSynth.HiLo),
            () => SignalSynth.Coin("coin"),
            () => SignalSynth.Cheer("checkpoint_cheer"),
            () => SignalSynth.Ticking("ticking"),
            () => SignalSynth.Death("death"),
            () => MusicSynth.Build("menu_music"),
            () => TyreSynth.Skid("tyre_skid"),
            () => TyreSynth.Gravel("tyre_gravel"),
        ];
        var clips = new SoundClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i]());
        var next = 0;
        EngineIdle = clips[next++];
        EngineLow = clips[next++];
        EngineHigh = clips[next++];
        GearShift = clips[next++];
        Nitro = clips[next++];
        Crash = clips[next++];
        Click = clips[next++];
        Gunshot = clips[next++];
        CarHit = clips[next++];
        ZombieHit = clips[next++];
        ZombieRoar = clips[next++];
        ZombieRoarDeep = clips[next++];
        SirenWail = clips[next++];
        SirenYelp = clips[next++];
        SirenHiLo = clips[next++];
        Coin = clips[next++];
        Checkpoint = clips[next++];
        Ticking = clips[next++];
        Death = clips[next++];
        MenuMusic = clips[next++];
        TyreSkid = clips[next++];
        TyreGravel = clips[next];
        All = clips;
        Loops = [EngineIdle, EngineLow, EngineHigh, SirenWail, SirenYelp, SirenHiLo, Ticking, MenuMusic, TyreSkid, TyreGravel];
    }

    /// <summary>The program's library, synthesised on first use.</summary>
    public static SoundLibrary Shared => Instance.Value;

    public SoundClip EngineIdle { get; }

    /// <summary>Rubber screeching on tarmac.</summary>
    public SoundClip TyreSkid { get; }

    /// <summary>A tyre rolling over sand and grit.</summary>
    public SoundClip TyreGravel { get; }

    public SoundClip EngineLow { get; }

    public SoundClip EngineHigh { get; }

    public SoundClip GearShift { get; }

    public SoundClip Nitro { get; }

    public SoundClip Crash { get; }

    public SoundClip Click { get; }

    public SoundClip Gunshot { get; }

    public SoundClip CarHit { get; }

    public SoundClip ZombieHit { get; }

    public SoundClip ZombieRoar { get; }

    public SoundClip ZombieRoarDeep { get; }

    public SoundClip SirenWail { get; }

    public SoundClip SirenYelp { get; }

    public SoundClip SirenHiLo { get; }

    public SoundClip Coin { get; }

    public SoundClip Checkpoint { get; }

    /// <summary>One second: a tick, then a tock at the half.</summary>
    public SoundClip Ticking { get; }

    public SoundClip Death { get; }

    public SoundClip MenuMusic { get; }

    public IReadOnlyList<SoundClip> All { get; }

    public IReadOnlyList<SoundClip> Loops { get; }

    /// <summary>The siren's clips, for variety.</summary>
    public IReadOnlyList<SoundClip> Sirens => [SirenWail, SirenYelp, SirenHiLo];

    public SoundClip? Find(string name)
    {
        foreach (var clip in All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }
        return null;
    }

    /// <summary>Synthesises a fresh library (the shared one is built once).</summary>
    public static SoundLibrary Build() => new();
}
