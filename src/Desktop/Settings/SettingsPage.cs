/*
 * Edits the shared GameSettings through one path, Apply, which runs a change, repaints this page
 * and the assists page, raises Changed and then saves. Build creates the widgets once and files
 * them by row name; Refresh, Step and Flip rely on the same names. The page is a scene object kept
 * across loads, and Open and Close switch it on and off while holding and releasing the pause. It
 * owns the AssistsPage shown over it, which sends its changes through Apply too.
 */
using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;
using TwinRoads.Platform;

namespace TwinRoads.Desktop.Settings;

/// <summary>
/// The settings page over any scene: volumes, window options, focus behaviour and simulated ads.
/// Every change applies at once (through <see cref="Changed"/>) and is saved. While open the game is
/// paused; closing restores the time scale it had.
/// </summary>
internal sealed class SettingsPage
{
    public const string PauseReason = "settings page";

    /// <summary>
    /// StepVolume rounds to tenths to match this step; a finer step would be rounded away unless
    /// its factor of 10 changes too.
    /// </summary>
    private const float VolumeStep = 0.1f;
    /// <summary>
    /// Fits the padding, label, gap and controls of NextRow: 2 × 16 + 330 + 12 + 215 = 589.
    /// </summary>
    private const float RowWidth = 590f;
    private const float RowHeight = 38f;
    private const float LabelWidth = 330f;
    private const float ControlsWidth = 215f;

    /// <summary>
    /// In the order the button goes through them. 0 stands for no cap and comes last, after which
    /// the list starts again at 30.
    /// </summary>
    private static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];
    /// <summary>
    /// The sizes and text style open to the assembly are shared with AssistsPage, so its rows match
    /// these.
    /// </summary>
    internal static readonly Vector2 SwitchSize = new(160f, 32f);
    internal static readonly Vector2 StepSize = new(52f, 32f);
    internal static readonly TextStyle RowText = TextStyle.Body.Sized(22f);

    private readonly World world;
    private readonly GamePause pause;
    private readonly SettingsFile file;
    private readonly SceneObject root;
    /// <summary>
    /// The text that shows a row's value, for all kinds of row; toggles has entries for the on/off
    /// switches alone.
    /// </summary>
    private readonly Dictionary<string, UiText> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UiImage> toggles = new(StringComparer.Ordinal);
    private readonly AssistsPage assists;

    public SettingsPage(World world, GamePause pause, GameSettings settings, SettingsFile file)
    {
        this.world = world;
        this.pause = pause;
        this.file = file;
        Settings = settings;
        root = Build();
        root.SetActive(false);
        world.Add(root);
        world.KeepAcrossLoads(root);
        // Receives this page before its constructor has ended. That works because AssistsPage just
        // stores the reference and builds its rows; it first reads Settings when it is opened or
        // refreshed.
        assists = new AssistsPage(world, this);
        Refresh();
    }

    /// <summary>Raised after a change, before it is saved.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Raised when the player asks for the controls page.</summary>
    public event Action? ControlsRequested;

    public GameSettings Settings { get; }

    public bool IsOpen => root.ActiveSelf;

    public bool AssistsOpen => assists.IsOpen;

    public void Open()
    {
        // A second Open must not hold the pause again, since Close releases it once.
        if (IsOpen)
        {
            return;
        }
        world.Input.ReleaseAll();
        pause.Hold(PauseReason);
        Refresh();
        root.SetActive(true);
    }

    /// <summary>Goes back a page: from the assists page to this one, or from this one to the game.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        // With the assists page on top, a first Close hides that page and leaves the game paused;
        // a second one hides this page and lets go of the pause.
        if (assists.IsOpen)
        {
            assists.Close();
            return;
        }
        root.SetActive(false);
        pause.Release(PauseReason);
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            // Goes back one page like any Close, so with the assists page open this returns to the
            // settings instead of closing them.
            Close();
        }
        else
        {
            Open();
        }
    }

    /// <summary>Applies and saves a change made outside the page (F11).</summary>
    public void Apply(Action<GameSettings> change)
    {
        // The order matters: both pages repaint from the changed settings, listeners then act on
        // them, and the file is written last, so anything a listener adjusts is saved as well. The
        // widgets exist even while the page is hidden, so this works with the page closed.
        change(Settings);
        Refresh();
        assists.Refresh();
        Changed?.Invoke(Settings);
        file.Save(Settings);
    }

    /// <summary>
    /// Fills values and toggles, so it has to run before the first Refresh. A new row needs its
    /// name in Refresh too, and in Flip or Step if it is a switch or a volume.
    /// </summary>
    private SceneObject Build()
    {
        var page = new SceneObject("SettingsPage");
        page.Add(new Canvas { SortOrder = 1000, FollowsUiScale = false });
        page.Add(new FocusScope());
        UiKit.Scrim(page);
        var panel = UiKit.Column(page, "Panel", 6f).At(Anchors.Center);
        panel.Padding = new Padding(30f, 20f);
        UiKit.Backdrop(panel.Object, "PanelBack", UiPalette.Panel, 24f);
        UiKit.Text(panel.Object, "Title", "Settings", TextStyle.Heading, 600f);

        // Two columns, so every row fits a 720-pixel-high window: sound and picture, then play.
        var columns = UiKit.Row(panel.Object, "Columns", 16f);
        // The left column has eight rows and the right one seven; aligning at the top keeps the
        // rows level and leaves the space at the bottom right.
        columns.ChildAlignment = Anchors.Top;
        var left = UiKit.Column(columns.Object, "Left", 6f).Object;
        var right = UiKit.Column(columns.Object, "Right", 6f).Object;
        VolumeRow(left, "Master", "Master volume");
        VolumeRow(left, "Music", "Music volume");
        VolumeRow(left, "Effects", "Effects volume");
        ToggleRow(left, "Fullscreen", "Full screen (F11)");
        ToggleRow(left, "VSync", "Vertical sync");
        CycleRow(left, "FrameRateCap", "Frame-rate cap", NextCap);
        CycleRow(left, "AntiAliasing", "Anti-aliasing (on restart)", NextAntiAliasing);
        CycleRow(left, "Shadows", "Shadows", NextShadows);
        ToggleRow(right, "ShowFrameRate", "Show frame rate");
        ToggleRow(right, "PauseOnFocusLoss", "Pause when unfocused");
        ToggleRow(right, "MuteOnFocusLoss", "Mute when unfocused");
        ToggleRow(right, "TouchControls", "On-screen bike controls");
        ToggleRow(right, "MouseAimGuns", "Mouse-aimed guns");
        ToggleRow(right, "Ghost", "Time-trial ghost");
        ToggleRow(right, "SimulatedAds", "Simulated ads");

        var foot = UiKit.Row(panel.Object, "Foot", UiKit.Gap);
        // The event is read at the press, so a listener added after construction is reached, and
        // with none the button does nothing.
        UiKit.Button(foot.Object, "Controls", "Controls", new Vector2(220f, 56f), UiPalette.Muted, _ => ControlsRequested?.Invoke());
        var close = UiKit.Button(foot.Object, "CloseSettings", "Close", new Vector2(220f, 56f), UiPalette.Accent, _ => Close());
        close.DefaultFocus = true;
        // The assists field is still null while Build runs. The lambda reads it at the press, by
        // which time the constructor has set it.
        UiKit.Button(foot.Object, "OpenAssists", "Assists & accessibility", new Vector2(300f, 56f), UiPalette.Muted, _ => assists.Open());
        UiKit.Text(foot.Object, "Hint", "F1 or Esc closes", TextStyle.Caption.Coloured(UiPalette.PaperFaint), 200f);
        return page;
    }

    /// <summary>A row of the list: its label on the left, and the returned box on the right for its controls.</summary>
    internal static SceneObject NextRow(SceneObject panel, string label)
    {
        var row = UiKit.Row(panel, $"{label}Row", 12f);
        // Fixed sizes here and on the controls box make the controls start at the same place in
        // all rows, whatever the label's length.
        row.FitWidth = false;
        row.FitHeight = false;
        row.Size = new Vector2(RowWidth, RowHeight);
        row.Padding = new Padding(16f, 0f);
        UiKit.Backdrop(row.Object, $"{label}Back", UiPalette.Row, 10f);
        UiKit.Text(row.Object, $"{label}Label", label, RowText.Aligned(TextAlignment.Left), LabelWidth);
        var controls = UiKit.Row(row.Object, $"{label}Controls", 4f);
        controls.FitWidth = false;
        controls.Size = new Vector2(ControlsWidth, RowHeight);
        controls.ChildAlignment = Anchors.Center;
        return controls.Object;
    }

    private void VolumeRow(SceneObject panel, string name, string label)
    {
        var controls = NextRow(panel, label);
        // Hands the row's name to Step, which finds the volume by it; the sign of the step gives
        // the direction.
        UiKit.Button(controls, $"{name}Down", "-", StepSize, UiPalette.Muted, _ => Step(name, -VolumeStep), RowText.Sized(26f));
        values[name] = UiKit.Text(controls, $"{name}Value", "", RowText, 110f);
        UiKit.Button(controls, $"{name}Up", "+", StepSize, UiPalette.Muted, _ => Step(name, VolumeStep), RowText.Sized(26f));
    }

    private void ToggleRow(SceneObject panel, string name, string label)
    {
        var button = UiKit.Button(NextRow(panel, label), name, "", SwitchSize, UiPalette.Muted, Flip, RowText);
        toggles[name] = button.Object.GetComponent<UiImage>()!;
        values[name] = button.Object.GetComponentInChildren<UiText>()!;
    }

    private void CycleRow(SceneObject panel, string name, string label, Action<GameSettings> next)
    {
        // A press moves on to the next choice and wraps at the end. There is no on/off colour, so
        // the button is left out of toggles and Refresh writes its text directly.
        var button = UiKit.Button(NextRow(panel, label), name, "", SwitchSize, UiPalette.Muted, _ => Apply(next), RowText);
        values[name] = button.Object.GetComponentInChildren<UiText>()!;
    }

    /// <summary>
    /// Goes Automatic, Off, Low, High and back; the last branch takes High and any value not named
    /// above.
    /// </summary>
    private static void NextShadows(GameSettings s) => s.Shadows = s.Shadows switch
    {
        ShadowQuality.Automatic => ShadowQuality.Off,
        ShadowQuality.Off => ShadowQuality.Low,
        ShadowQuality.Low => ShadowQuality.High,
        _ => ShadowQuality.Automatic,
    };

    private void Step(string name, float step) => Apply(s =>
    {
        switch (name)
        {
            case "Master":
                s.MasterVolume = StepVolume(s.MasterVolume, step);
                break;
            case "Music":
                s.MusicVolume = StepVolume(s.MusicVolume, step);
                break;
            // Takes the effects volume and any unknown name, so a further volume row needs a case
            // of its own or it would move this one.
            default:
                s.EffectsVolume = StepVolume(s.EffectsVolume, step);
                break;
        }
    });

    /// <summary>
    /// Rounding to tenths keeps float error from building up, so repeated steps land on exact
    /// tenths. Stepping up from 1 gives 1.1, which the clamp brings back to 1.
    /// </summary>
    private static float StepVolume(float volume, float step) => Math.Clamp(MathF.Round((volume + step) * 10f) / 10f, 0f, 1f);

    private static void NextCap(GameSettings s)
    {
        // IndexOf gives -1 for a cap that is not in the list, such as 75, so the next one is entry
        // 0, which is 30. From the last entry, (4 + 1) % 5 = 0 also leads to 30.
        var index = Array.IndexOf(FrameRateCaps, s.FrameRateCap);
        s.FrameRateCap = FrameRateCaps[(index + 1) % FrameRateCaps.Length];
    }

    private static void NextAntiAliasing(GameSettings s) => s.AntiAliasing = s.AntiAliasing switch
    {
        AntiAliasing.Automatic => AntiAliasing.Off,
        AntiAliasing.Off => AntiAliasing.FourTimes,
        _ => AntiAliasing.Automatic,
    };

    /// <summary>
    /// Button names arrive here unchanged, so the cases must match the names given to ToggleRow in
    /// Build. Apply repaints the switch afterwards.
    /// </summary>
    private void Flip(string name) => Apply(s =>
    {
        switch (name)
        {
            case "Fullscreen":
                s.Fullscreen = !s.Fullscreen;
                break;
            case "VSync":
                s.VSync = !s.VSync;
                break;
            case "ShowFrameRate":
                s.ShowFrameRate = !s.ShowFrameRate;
                break;
            case "PauseOnFocusLoss":
                s.PauseOnFocusLoss = !s.PauseOnFocusLoss;
                break;
            case "MuteOnFocusLoss":
                s.MuteOnFocusLoss = !s.MuteOnFocusLoss;
                break;
            case "TouchControls":
                s.TouchControls = !s.TouchControls;
                break;
            case "MouseAimGuns":
                s.MouseAimGuns = !s.MouseAimGuns;
                break;
            case "Ghost":
                s.Ghost = !s.Ghost;
                break;
            case "SimulatedAds":
                s.SimulatedAds = !s.SimulatedAds;
                break;
        }
    });

    private void Refresh()
    {
        // Copies the settings into the widgets and never the other way, so it can be called at any
        // time after Build.
        var s = Settings;
        values["Master"].Text = Percent(s.MasterVolume);
        values["Music"].Text = Percent(s.MusicVolume);
        values["Effects"].Text = Percent(s.EffectsVolume);
        // 0 is the list's value for no limit and would read wrongly as "0 fps".
        values["FrameRateCap"].Text = s.FrameRateCap == 0 ? "No cap" : $"{s.FrameRateCap} fps";
        values["AntiAliasing"].Text = s.AntiAliasing switch
        {
            AntiAliasing.Off => "Off",
            AntiAliasing.FourTimes => "4x",
            _ => "Automatic",
        };
        values["Shadows"].Text = s.Shadows.ToString();
        Show("Fullscreen", s.Fullscreen);
        Show("VSync", s.VSync);
        Show("ShowFrameRate", s.ShowFrameRate);
        Show("PauseOnFocusLoss", s.PauseOnFocusLoss);
        Show("MuteOnFocusLoss", s.MuteOnFocusLoss);
        Show("TouchControls", s.TouchControls);
        Show("MouseAimGuns", s.MouseAimGuns);
        Show("Ghost", s.Ghost);
        Show("SimulatedAds", s.SimulatedAds);
    }

    private void Show(string name, bool on)
    {
        values[name].Text = on ? "On" : "Off";
        toggles[name].Colour = on ? UiPalette.Go : UiPalette.Muted;
    }

    /// <summary>
    /// Rounds before formatting, so a volume held as slightly less than 0.7 still reads "70 %".
    /// </summary>
    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %");
}
