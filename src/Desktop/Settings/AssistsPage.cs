/*
 * Builds the assists panel once as a hidden scene object kept across scene loads, and opens or
 * closes it by switching that object on or off. The setting buttons hand a change to
 * SettingsPage.Apply, which edits the shared settings, calls Refresh back here, tells its
 * listeners and saves. A row's name ties it together: it keys the widget dictionaries, and for a
 * switch it also picks the case in Flip. Pausing is left to the settings page underneath.
 */
using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Settings;

/// <summary>
/// The assists and accessibility page, opened from the settings page and shown over it: the bike's
/// automatic throttle and its speed, the steering assist, the car's automatic fire, reduced flashes and
/// camera shake, the colour-blind palette and the HUD and menu scale. Changes go through the settings
/// page, so they apply at once and are saved.
/// </summary>
internal sealed class AssistsPage
{
    /// <summary>
    /// StepScale rounds to a whole multiple of this before clamping: 1.1 stepped up is 1.35 / 0.25
    /// = 5.4, which rounds to 5 and gives 1.25.
    /// </summary>
    public const float ScaleStep = 0.25f;
    /// <summary>
    /// Added as it is, with no snapping to multiples: 50 goes to 70, then StepSpeed clamps the
    /// result.
    /// </summary>
    public const int SpeedStep = 20;

    private readonly SettingsPage settings;
    private readonly SceneObject root;
    /// <summary>
    /// Value texts by row name, for switches and stepped rows alike; toggles holds the switches
    /// alone. Build fills both, and Refresh throws on a name that has no row.
    /// </summary>
    private readonly Dictionary<string, UiText> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UiImage> toggles = new(StringComparer.Ordinal);

    public AssistsPage(World world, SettingsPage settings)
    {
        this.settings = settings;
        root = Build();
        // Switched off before it joins the world, so the page starts closed.
        root.SetActive(false);
        world.Add(root);
        world.KeepAcrossLoads(root);
    }

    public bool IsOpen => root.ActiveSelf;

    public void Open()
    {
        // Repaints first, so the page already shows the current settings when it appears.
        Refresh();
        root.SetActive(true);
    }

    public void Close() => root.SetActive(false);

    /// <summary>Shows the settings as they are now; the settings page calls it after every change.</summary>
    public void Refresh()
    {
        var s = settings.Settings;
        Show("AutoThrottle", s.AutoThrottle);
        values["AutoThrottleSpeed"].Text = s.AutoThrottleSpeed.ToString(CultureInfo.InvariantCulture);
        Show("SteeringAssist", s.SteeringAssist);
        Show("AutoFire", s.AutoFire);
        Show("ReducedFlashes", s.ReducedFlashes);
        Show("ReducedShake", s.ReducedShake);
        Show("ColourBlind", s.ColourBlind);
        values["UiScale"].Text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(s.UiScale * 100f):0} %");
    }

    /// <summary>The next held speed up or down, kept to the allowed range.</summary>
    public static int StepSpeed(int speed, int step) => Math.Clamp(speed + step, GameSettings.MinAutoThrottleSpeed, GameSettings.MaxAutoThrottleSpeed);

    /// <summary>The next scale up or down on the page's steps, kept to the allowed range.</summary>
    public static float StepScale(float scale, float step) =>
        Math.Clamp(MathF.Round((scale + step) / ScaleStep) * ScaleStep, GameSettings.MinUiScale, GameSettings.MaxUiScale);

    private SceneObject Build()
    {
        var page = new SceneObject("AssistsPage");
        // One above the settings page's 1000, so this page lies over it. Not following the UI
        // scale keeps the buttons in place while the player changes that scale here.
        page.Add(new Canvas { SortOrder = 1001, FollowsUiScale = false });
        page.Add(new FocusScope());
        UiKit.Scrim(page);
        var panel = UiKit.Column(page, "AssistsPanel", 6f).At(Anchors.Center);
        panel.Padding = new Padding(30f, 20f);
        UiKit.Backdrop(panel.Object, "AssistsPanelBack", UiPalette.Panel, 24f);
        UiKit.Text(panel.Object, "AssistsTitle", "Assists & accessibility", TextStyle.Heading, 600f);
        UiKit.Text(panel.Object, "AssistsNote", "Results set with a helping assist carry its badge.", TextStyle.Caption.Coloured(UiPalette.PaperFaint), 600f);

        ToggleRow(panel.Object, "AutoThrottle", "Bike: automatic throttle");
        // The two lambdas run inside Apply at the moment of the press, so they step from the speed
        // held then, not from the one at build time.
        StepRow(panel.Object, "AutoThrottleSpeed", "Bike: speed it holds", s => s.AutoThrottleSpeed = StepSpeed(s.AutoThrottleSpeed, -SpeedStep), s => s.AutoThrottleSpeed = StepSpeed(s.AutoThrottleSpeed, SpeedStep));
        ToggleRow(panel.Object, "SteeringAssist", "Bike: steering assist (keeps to the lane)");
        ToggleRow(panel.Object, "AutoFire", "Car: automatic fire");
        ToggleRow(panel.Object, "ReducedFlashes", "Reduced flashes");
        ToggleRow(panel.Object, "ReducedShake", "Reduced camera shake");
        ToggleRow(panel.Object, "ColourBlind", "Colour-blind-safe colours");
        StepRow(panel.Object, "UiScale", "HUD and menu scale", s => s.UiScale = StepScale(s.UiScale, -ScaleStep), s => s.UiScale = StepScale(s.UiScale, ScaleStep));

        var foot = UiKit.Row(panel.Object, "AssistsFoot", UiKit.Gap);
        // Hides this page alone; the settings page below stays open and keeps its hold on the
        // pause.
        var back = UiKit.Button(foot.Object, "CloseAssists", "Back", new Vector2(220f, 56f), UiPalette.Accent, _ => Close());
        back.DefaultFocus = true;
        UiKit.Text(foot.Object, "AssistsHint", "Esc goes back", TextStyle.Caption.Coloured(UiPalette.PaperFaint), 200f);
        return page;
    }

    private void ToggleRow(SceneObject panel, string name, string label)
    {
        // The button is built without a caption and in the muted colour; Show sets both from the
        // setting. The name must have a case in Flip and a line in Refresh.
        var button = UiKit.Button(SettingsPage.NextRow(panel, label), name, "", SettingsPage.SwitchSize, UiPalette.Muted, Flip, SettingsPage.RowText);
        toggles[name] = button.Object.GetComponent<UiImage>()!;
        values[name] = button.Object.GetComponentInChildren<UiText>()!;
    }

    private void StepRow(SceneObject panel, string name, string label, Action<GameSettings> down, Action<GameSettings> up)
    {
        var controls = SettingsPage.NextRow(panel, label);
        UiKit.Button(controls, $"{name}Down", "-", SettingsPage.StepSize, UiPalette.Muted, _ => settings.Apply(down), SettingsPage.RowText.Sized(26f));
        values[name] = UiKit.Text(controls, $"{name}Value", "", SettingsPage.RowText, 110f);
        UiKit.Button(controls, $"{name}Up", "+", SettingsPage.StepSize, UiPalette.Muted, _ => settings.Apply(up), SettingsPage.RowText.Sized(26f));
    }

    /// <summary>
    /// Turns over the one setting the name stands for. The row is not repainted here, because Apply
    /// calls Refresh after the change. A name without a case changes nothing, though Apply still
    /// refreshes and saves.
    /// </summary>
    private void Flip(string name) => settings.Apply(s =>
    {
        switch (name)
        {
            case "AutoThrottle":
                s.AutoThrottle = !s.AutoThrottle;
                break;
            case "SteeringAssist":
                s.SteeringAssist = !s.SteeringAssist;
                break;
            case "AutoFire":
                s.AutoFire = !s.AutoFire;
                break;
            case "ReducedFlashes":
                s.ReducedFlashes = !s.ReducedFlashes;
                break;
            case "ReducedShake":
                s.ReducedShake = !s.ReducedShake;
                break;
            case "ColourBlind":
                s.ColourBlind = !s.ColourBlind;
                break;
        }
    });

    private void Show(string name, bool on)
    {
        values[name].Text = on ? "On" : "Off";
        toggles[name].Colour = on ? UiPalette.Go : UiPalette.Muted;
    }
}
