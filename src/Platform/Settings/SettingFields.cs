/*
 * Holds the table that ties each JSON name to a GameSettings property, its accepted values and its
 * spelling in the file. SettingsFile walks the table to load and to save, and collects its names
 * to recognise unknown keys, so an entry here is what makes a property persist. The word
 * dictionaries serve the enum entries, while the patterns and the link check serve the text
 * entries. A value that fails its check is reported as bad by SettingsFile and the property keeps
 * its default.
 */
using System.Text.RegularExpressions;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Settings;

/// <summary>The entries of the settings file, in the order they are written.</summary>
internal static partial class SettingFields
{
    /// <summary>How the file spells each anti-aliasing choice.</summary>
    public static readonly IReadOnlyDictionary<string, AntiAliasing> AntiAliasingWords = new Dictionary<string, AntiAliasing>(StringComparer.Ordinal)
    {
        ["automatic"] = AntiAliasing.Automatic,
        ["off"] = AntiAliasing.Off,
        ["4x"] = AntiAliasing.FourTimes,
    };

    /// <summary>How the file spells each shadow choice; a hand-edited capital is taken too.</summary>
    public static readonly IReadOnlyDictionary<string, ShadowQuality> ShadowWords = new Dictionary<string, ShadowQuality>(StringComparer.OrdinalIgnoreCase)
    {
        ["automatic"] = ShadowQuality.Automatic,
        ["off"] = ShadowQuality.Off,
        ["low"] = ShadowQuality.Low,
        ["high"] = ShadowQuality.High,
    };

    /// <summary>
    /// Must stay below the two word dictionaries: static fields are initialised in textual order,
    /// and the Choice entries take the dictionaries as arguments while this array is built. Names
    /// must be unique and are matched with exact case. Renaming one makes an existing file hold an
    /// unknown name and lack the new one, so the stored value is dropped for the default; adding
    /// one just makes the next load write the file again with the default filled in. Bounds are
    /// inclusive: autoThrottleSpeed takes 40 to 240, so 39 is refused and 120 stays, while
    /// frameRateCap starts at 0 because that means no cap.
    /// </summary>
    public static readonly SettingField[] All =
    [
        SettingField.Text("adApplicationId", static s => s.AdApplicationId, static (s, v) => s.AdApplicationId = v, static v => ApplicationId().IsMatch(v)),
        SettingField.Text("bannerAdUnitId", static s => s.BannerAdUnitId, static (s, v) => s.BannerAdUnitId = v, static v => AdUnitId().IsMatch(v)),
        SettingField.Text("interstitialAdUnitId", static s => s.InterstitialAdUnitId, static (s, v) => s.InterstitialAdUnitId = v, static v => AdUnitId().IsMatch(v)),
        SettingField.Text("rewardedAdUnitId", static s => s.RewardedAdUnitId, static (s, v) => s.RewardedAdUnitId = v, static v => AdUnitId().IsMatch(v)),
        SettingField.Text("videoAdGameId", static s => s.VideoAdGameId, static (s, v) => s.VideoAdGameId = v, static v => GameId().IsMatch(v)),
        SettingField.Text("leaderboardId", static s => s.LeaderboardId, static (s, v) => s.LeaderboardId = v, static v => BoardId().IsMatch(v)),
        SettingField.Text("storeLink", static s => s.StoreLink, static (s, v) => s.StoreLink = v, IsLink),
        SettingField.Text("developerPageLink", static s => s.DeveloperPageLink, static (s, v) => s.DeveloperPageLink = v, IsLink),
        SettingField.Text("socialLink", static s => s.SocialLink, static (s, v) => s.SocialLink = v, IsLink),
        SettingField.Fraction("masterVolume", static s => s.MasterVolume, static (s, v) => s.MasterVolume = v),
        SettingField.Fraction("musicVolume", static s => s.MusicVolume, static (s, v) => s.MusicVolume = v),
        SettingField.Fraction("effectsVolume", static s => s.EffectsVolume, static (s, v) => s.EffectsVolume = v),
        SettingField.Flag("fullscreen", static s => s.Fullscreen, static (s, v) => s.Fullscreen = v),
        SettingField.Flag("vsync", static s => s.VSync, static (s, v) => s.VSync = v),
        SettingField.Whole("frameRateCap", static s => s.FrameRateCap, static (s, v) => s.FrameRateCap = v, 0, GameSettings.MaxFrameRateCap),
        SettingField.Choice("shadows", static s => s.Shadows, static (s, v) => s.Shadows = v, ShadowWords),
        SettingField.Flag("showFrameRate", static s => s.ShowFrameRate, static (s, v) => s.ShowFrameRate = v),
        SettingField.Choice("antiAliasing", static s => s.AntiAliasing, static (s, v) => s.AntiAliasing = v, AntiAliasingWords),
        SettingField.Flag("pauseOnFocusLoss", static s => s.PauseOnFocusLoss, static (s, v) => s.PauseOnFocusLoss = v),
        SettingField.Flag("muteOnFocusLoss", static s => s.MuteOnFocusLoss, static (s, v) => s.MuteOnFocusLoss = v),
        SettingField.Flag("touchControls", static s => s.TouchControls, static (s, v) => s.TouchControls = v),
        SettingField.Flag("mouseAimGuns", static s => s.MouseAimGuns, static (s, v) => s.MouseAimGuns = v),
        SettingField.Flag("ghost", static s => s.Ghost, static (s, v) => s.Ghost = v),
        SettingField.Flag("simulatedAds", static s => s.SimulatedAds, static (s, v) => s.SimulatedAds = v),
        SettingField.Fraction("failedLoadRate", static s => s.FailedLoadRate, static (s, v) => s.FailedLoadRate = v),
        SettingField.Flag("offline", static s => s.Offline, static (s, v) => s.Offline = v),
        SettingField.Flag("autoThrottle", static s => s.AutoThrottle, static (s, v) => s.AutoThrottle = v),
        SettingField.Whole("autoThrottleSpeed", static s => s.AutoThrottleSpeed, static (s, v) => s.AutoThrottleSpeed = v, GameSettings.MinAutoThrottleSpeed, GameSettings.MaxAutoThrottleSpeed),
        SettingField.Flag("steeringAssist", static s => s.SteeringAssist, static (s, v) => s.SteeringAssist = v),
        SettingField.Flag("autoFire", static s => s.AutoFire, static (s, v) => s.AutoFire = v),
        SettingField.Flag("reducedFlashes", static s => s.ReducedFlashes, static (s, v) => s.ReducedFlashes = v),
        SettingField.Flag("reducedShake", static s => s.ReducedShake, static (s, v) => s.ReducedShake = v),
        SettingField.Flag("colourBlind", static s => s.ColourBlind, static (s, v) => s.ColourBlind = v),
        SettingField.Number("uiScale", static s => s.UiScale, static (s, v) => s.UiScale = v, GameSettings.MinUiScale, GameSettings.MaxUiScale),
        SettingField.Custom("bindings", BindingsEntry.TryRead, BindingsEntry.Write),
        SettingField.Number("stickDeadZone", static s => s.Bindings.StickDeadZone, static (s, v) => s.Bindings.StickDeadZone = v, 0f, InputBindings.MaxStickDeadZone),
        SettingField.Number("steerSensitivity", static s => s.Bindings.SteerSensitivity, static (s, v) => s.Bindings.SteerSensitivity = v, InputBindings.MinSteerSensitivity, InputBindings.MaxSteerSensitivity),
    ];

    /// <summary>
    /// Drops the parsed address, since the setting keeps the text as it was typed; WebAddress alone
    /// decides what counts as a link.
    /// </summary>
    private static bool IsLink(string value) => WebAddress.TryParse(value, out _);

    /// <summary>
    /// The tilde between the 16 and the 10 digits tells an application identifier from an ad unit
    /// identifier, which has a slash there, so one pasted in place of the other is refused. The \z
    /// anchor matches at the very end of the text, whereas $ would also let a trailing line break
    /// through.
    /// </summary>
    [GeneratedRegex(@"^ca-app-pub-[0-9]{16}~[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex ApplicationId();

    /// <summary>
    /// Shared by the banner, interstitial and rewarded entries, so it cannot notice when two of
    /// them are swapped. [0-9] takes ASCII digits, whereas \d would also match digits of other
    /// scripts.
    /// </summary>
    [GeneratedRegex(@"^ca-app-pub-[0-9]{16}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitId();

    /// <summary>
    /// Exactly seven digits, held as text so that leading zeros survive: the default 0000001 would
    /// shrink to 1 as a number. In the file it must therefore stand in quotes; a bare number is
    /// refused by the Text entry.
    /// </summary>
    [GeneratedRegex(@"^[0-9]{7}\z", RegexOptions.CultureInvariant)]
    private static partial Regex GameId();

    /// <summary>
    /// Takes 1 to 128 ASCII letters, digits, dots, underscores or hyphens, so an empty name or one
    /// with a space is refused. The default has 25 characters. The hyphen stands last in the
    /// brackets to be read as itself and not as a range.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9._-]{1,128}\z", RegexOptions.CultureInvariant)]
    private static partial Regex BoardId();
}
