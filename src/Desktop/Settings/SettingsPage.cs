using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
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

    private const float VolumeStep = 0.1f;
    private const float RowTop = -205f;
    private const float RowStep = 40f;

    private static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];
    private static readonly Colour RowColour = Colour.FromHex(0x2C3442);
    private static readonly Colour OnColour = Colour.FromHex(0x23865A);
    private static readonly Colour OffColour = Colour.FromHex(0x5A6170);

    private readonly World world;
    private readonly GamePause pause;
    private readonly SettingsFile file;
    private readonly SceneObject root;
    private readonly Dictionary<string, UiText> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UiImage> toggles = new(StringComparer.Ordinal);
    private int rows;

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
        Refresh();
    }

    /// <summary>Raised after a change, before it is saved.</summary>
    public event Action<GameSettings>? Changed;

    public GameSettings Settings { get; }

    public bool IsOpen => root.ActiveSelf;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }
        world.Input.ReleaseAll();
        pause.Hold(PauseReason);
        Refresh();
        root.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        root.SetActive(false);
        pause.Release(PauseReason);
    }

    public void Toggle()
    {
        if (IsOpen)
        {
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
        change(Settings);
        Refresh();
        Changed?.Invoke(Settings);
        file.Save(Settings);
    }

    private SceneObject Build()
    {
        var page = new SceneObject("SettingsPage");
        page.Add(new Canvas { SortOrder = 1000 });
        var dim = new SceneObject("Dim", page);
        dim.Add(new UiImage { Size = new Vector2(8000f, 8000f), Colour = Colour.Black.WithAlpha(0.6f), RaycastTarget = true });
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Panel(page, "Panel", centre, Vector2.Zero, new Vector2(780f, 660f), UiKit.Ink.WithAlpha(0.97f), 24f);
        UiKit.Label(page, "Title", "Settings", centre, new Vector2(0f, -280f), new Vector2(600f, 60f), 48f, UiKit.Accent);

        VolumeRow(page, "Master", "Master volume");
        VolumeRow(page, "Music", "Music volume");
        VolumeRow(page, "Effects", "Effects volume");
        ToggleRow(page, "Fullscreen", "Full screen (F11)");
        ToggleRow(page, "VSync", "Vertical sync");
        CycleRow(page, "FrameRateCap", "Frame-rate cap");
        ToggleRow(page, "ShowFrameRate", "Show frame rate");
        ToggleRow(page, "PauseOnFocusLoss", "Pause when the window loses focus");
        ToggleRow(page, "MuteOnFocusLoss", "Mute when the window loses focus");
        ToggleRow(page, "TouchControls", "On-screen bike controls");
        ToggleRow(page, "SimulatedAds", "Simulated ads");

        UiKit.Button(page, "CloseSettings", "Close", centre, new Vector2(0f, 270f), new Vector2(220f, 56f), UiKit.Accent, _ => Close(), 28f);
        UiKit.Label(page, "Hint", "F1 or Esc closes", centre, new Vector2(270f, 270f), new Vector2(200f, 30f), 18f, UiKit.Paper.WithAlpha(0.7f));
        return page;
    }

    private Vector2 NextRow(SceneObject page, string label)
    {
        var y = RowTop + (rows++ * RowStep);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Panel(page, $"{label}Row", centre, new Vector2(0f, y), new Vector2(720f, 38f), RowColour, 10f);
        UiKit.Label(page, $"{label}Label", label, centre, new Vector2(-150f, y), new Vector2(380f, 38f), 22f, UiKit.Paper, TextAlignment.Left);
        return new Vector2(220f, y);
    }

    private void VolumeRow(SceneObject page, string name, string label)
    {
        var at = NextRow(page, label);
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(52f, 32f);
        UiKit.Button(page, $"{name}Down", "-", centre, at - new Vector2(90f, 0f), size, OffColour, _ => Step(name, -VolumeStep), 26f);
        UiKit.Button(page, $"{name}Up", "+", centre, at + new Vector2(90f, 0f), size, OffColour, _ => Step(name, VolumeStep), 26f);
        values[name] = UiKit.Label(page, $"{name}Value", "", centre, at, new Vector2(110f, 32f), 22f, UiKit.Paper);
    }

    private void ToggleRow(SceneObject page, string name, string label)
    {
        var at = NextRow(page, label);
        var button = UiKit.Button(page, name, "", new Vector2(0.5f, 0.5f), at, new Vector2(160f, 32f), OffColour, Flip, 22f);
        toggles[name] = button.Object.GetComponent<UiImage>()!;
        values[name] = button.Object.GetComponentInChildren<UiText>()!;
    }

    private void CycleRow(SceneObject page, string name, string label)
    {
        var at = NextRow(page, label);
        var button = UiKit.Button(page, name, "", new Vector2(0.5f, 0.5f), at, new Vector2(160f, 32f), OffColour, _ => Apply(NextCap), 22f);
        values[name] = button.Object.GetComponentInChildren<UiText>()!;
    }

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
            default:
                s.EffectsVolume = StepVolume(s.EffectsVolume, step);
                break;
        }
    });

    private static float StepVolume(float volume, float step) => Math.Clamp(MathF.Round((volume + step) * 10f) / 10f, 0f, 1f);

    private static void NextCap(GameSettings s)
    {
        var index = Array.IndexOf(FrameRateCaps, s.FrameRateCap);
        s.FrameRateCap = FrameRateCaps[(index + 1) % FrameRateCaps.Length];
    }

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
            case "SimulatedAds":
                s.SimulatedAds = !s.SimulatedAds;
                break;
        }
    });

    private void Refresh()
    {
        var s = Settings;
        values["Master"].Text = Percent(s.MasterVolume);
        values["Music"].Text = Percent(s.MusicVolume);
        values["Effects"].Text = Percent(s.EffectsVolume);
        values["FrameRateCap"].Text = s.FrameRateCap == 0 ? "No cap" : $"{s.FrameRateCap} fps";
        Show("Fullscreen", s.Fullscreen);
        Show("VSync", s.VSync);
        Show("ShowFrameRate", s.ShowFrameRate);
        Show("PauseOnFocusLoss", s.PauseOnFocusLoss);
        Show("MuteOnFocusLoss", s.MuteOnFocusLoss);
        Show("TouchControls", s.TouchControls);
        Show("SimulatedAds", s.SimulatedAds);
    }

    private void Show(string name, bool on)
    {
        values[name].Text = on ? "On" : "Off";
        toggles[name].Colour = on ? OnColour : OffColour;
    }

    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %");
}
