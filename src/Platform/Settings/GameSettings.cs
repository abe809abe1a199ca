using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Settings;

/// <summary>
/// What the player and the build can set outside the game: service identifiers and links, volumes,
/// window options, focus behaviour and the ad simulation. A new instance holds the defaults.
/// </summary>
public sealed class GameSettings
{
    public const int MaxFrameRateCap = 1000;

    public const int MinAutoThrottleSpeed = 40;

    public const int MaxAutoThrottleSpeed = 240;

    public const int DefaultAutoThrottleSpeed = 120;

    public const float MinUiScale = 0.75f;

    public const float MaxUiScale = 1.5f;

    public string AdApplicationId { get; set; } = "ca-app-pub-0000000000000000~0000000001";

    public string BannerAdUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000001";

    public string InterstitialAdUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000002";

    public string RewardedAdUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000003";

    public string VideoAdGameId { get; set; } = "0000001";

    public string LeaderboardId { get; set; } = "leaderboard-best-distance";

    public string StoreLink { get; set; } = "https://store.example.com/twinroads";

    public string DeveloperPageLink { get; set; } = "https://store.example.com/developer/twinroads";

    public string SocialLink { get; set; } = "https://social.example.com/twinroads";

    /// <summary>0..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 0.8f;

    public float EffectsVolume { get; set; } = 1f;

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>Automatic draws blob shadows on a software renderer and the best shadows on real hardware.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Automatic;

    public bool ShowFrameRate { get; set; }

    /// <summary>Multisampling of the window; it is chosen when the window opens, so a change shows after a restart.</summary>
    public AntiAliasing AntiAliasing { get; set; }

    public bool PauseOnFocusLoss { get; set; } = true;

    public bool MuteOnFocusLoss { get; set; } = true;

    /// <summary>Bikes ride with on-screen buttons instead of the keyboard and gamepad.</summary>
    public bool TouchControls { get; set; }

    /// <summary>The car line's side guns turn towards a crosshair led by the mouse or the right stick.</summary>
    public bool MouseAimGuns { get; set; }
    /// <summary>The best run of a course rides along as a see-through bike.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>Off: no ad network is ever ready.</summary>
    public bool SimulatedAds { get; set; } = true;

    /// <summary>Share of simulated ad loads that fail, 0..1.</summary>
    public float FailedLoadRate { get; set; } = 0.1f;

    /// <summary>No network is ever ready and every load fails.</summary>
    public bool Offline { get; set; }

    /// <summary>The bike holds <see cref="AutoThrottleSpeed"/> by itself while neither throttle nor brake is held.</summary>
    public bool AutoThrottle { get; set; }

    /// <summary>Bike speed the automatic throttle holds.</summary>
    public int AutoThrottleSpeed { get; set; } = DefaultAutoThrottleSpeed;

    /// <summary>The bike eases back to the middle of its lane while not steered.</summary>
    public bool SteeringAssist { get; set; }

    /// <summary>A car's gun fires by itself while a zombie stands in its line.</summary>
    public bool AutoFire { get; set; }

    /// <summary>Screen flashes, muzzle flashes, police lights and blasts are dimmed and slowed.</summary>
    public bool ReducedFlashes { get; set; }

    /// <summary>Camera shake is cut to a small part of its size.</summary>
    public bool ReducedShake { get; set; }

    /// <summary>HUD states and pickups use colours told apart without red and green.</summary>
    public bool ColourBlind { get; set; }

    /// <summary>Size of the HUD and the menus, <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>The keys and pad buttons of the actions, the stick's dead zone and the steering sensitivity.</summary>
    public InputBindings Bindings { get; private set; } = new();

    public GameSettings Copy()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.Bindings = Bindings.Copy();
        return copy;
    }
}
