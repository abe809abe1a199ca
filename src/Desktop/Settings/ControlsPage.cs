/*
 * Lets the player rebind actions, working on the InputBindings inside the shared settings. Build
 * makes the rows and slots once; BeginCapture then marks one slot as waiting, and Press or Tick
 * ends the wait through EndCapture, with SetSlot or ClearSlot doing the edit and saving it.
 * Refresh repaints the rows from the bindings. Slots are not stored as such: PositionsOf works out
 * which entries of an action's list belong to a device and leaves them in the shared positions
 * list, so it has to run before anything reads a slot.
 */
using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Settings;

/// <summary>
/// The controls page over any scene: every action with two key slots and two pad slots, the stick's
/// dead zone and the steering sensitivity, and a reset to the defaults. A slot pressed waits for the
/// next key or pad button (Escape, or a few seconds without one, cancels; Backspace or Delete clears
/// the slot); a binding another action held is swapped, and that action's row is highlighted with a
/// message. Every change drives the game at once and is saved. While open the game is paused.
/// </summary>
internal sealed class ControlsPage
{
    /// <summary>
    /// Passed to both Hold and Release, which have to name the same reason for the pause to end.
    /// </summary>
    public const string PauseReason = "controls page";

    /// <summary>How long a slot waits for a press before it gives up.</summary>
    public const float CaptureSeconds = 5f;

    /// <summary>
    /// Slot numbers run from 0 to 1. The last one also stands for all further bindings of its
    /// device, which is why SetSlot, ClearSlot and Caption test for SlotsPerDevice - 1. The heading
    /// widths in Build are written for two slots as well.
    /// </summary>
    public const int SlotsPerDevice = 2;

    /// <summary>
    /// The dead-zone lambdas in Build round to twentieths, which is 1 / 0.05, so a new step needs a
    /// new factor there.
    /// </summary>
    private const float DeadZoneStep = 0.05f;
    private const float SensitivityStep = 0.25f;
    /// <summary>
    /// Has to hold the label, the line and four slots: 290 + 90 + 4 × 132 = 908, plus five gaps of
    /// 6 and 12 of padding at either side, makes 962.
    /// </summary>
    private const float RowWidth = 980f;
    private const float RowHeight = 34f;
    private const float LabelWidth = 290f;
    private const float LineWidth = 90f;
    private const float ListHeight = 330f;

    private static readonly Vector2 SlotSize = new(132f, 28f);
    private static readonly Vector2 StepSize = new(44f, 28f);
    private static readonly TextStyle RowText = TextStyle.Body.Sized(20f);
    private static readonly TextStyle SlotText = TextStyle.Body.Sized(17f);
    private static readonly InputDevice[] Devices = [InputDevice.Keyboard, InputDevice.Gamepad];

    /// <summary>
    /// The order here is the order on the page. Build makes slots for these actions alone, so
    /// SlotCaption throws for an action that is not listed, while LabelOf falls back to the enum's
    /// name.
    /// </summary>
    private static readonly (GameAction Action, string Label)[] Rows =
    [
        (GameAction.Throttle, "Throttle"),
        (GameAction.Brake, "Brake / reverse"),
        (GameAction.SteerLeft, "Steer left"),
        (GameAction.SteerRight, "Steer right"),
        (GameAction.HandBrake, "Rear hand brake"),
        (GameAction.Nitro, "Nitro"),
        (GameAction.Kick, "Kick"),
        (GameAction.View, "Camera view"),
        (GameAction.Reset, "Set the bike upright"),
        (GameAction.PoliceLights, "Police lights"),
        (GameAction.Restart, "Restart"),
        (GameAction.GearUp, "Gear up"),
        (GameAction.GearDown, "Gear down"),
        (GameAction.FireFrontLeft, "Fire front left"),
        (GameAction.FireRearLeft, "Fire rear left"),
        (GameAction.FireFrontRight, "Fire front right"),
        (GameAction.FireRearRight, "Fire rear right"),
        (GameAction.FireAll, "Fire all four guns"),
        (GameAction.Pause, "Pause"),
        (GameAction.Back, "Back"),
        (GameAction.Confirm, "Press (menus)"),
    ];

    private readonly World world;
    private readonly GamePause pause;
    private readonly SettingsFile file;
    private readonly SceneObject root;
    private readonly Dictionary<GameAction, UiImage> rowBacks = [];
    private readonly Dictionary<(GameAction, InputDevice, int), (UiText Caption, UiImage Face)> slots = [];
    /// <summary>
    /// The actions named by the last rebind as giving up a binding or, if it was refused, standing
    /// in its way. Refresh colours their rows.
    /// </summary>
    private readonly HashSet<GameAction> lost = [];
    /// <summary>
    /// Scratch list shared by the slot methods: indexes into an action's full list, where keys and
    /// pad buttons are mixed. For key, pad button, key the keyboard's positions are 0 and 2, so
    /// keyboard slot 1 is list entry 2.
    /// </summary>
    private readonly List<int> positions = [];
    private UiText message = null!;
    private UiText deadZone = null!;
    private UiText sensitivity = null!;
    /// <summary>
    /// Null while no slot waits; captureLeft has a meaning only while this is set.
    /// </summary>
    private (GameAction Action, InputDevice Device, int Slot)? capture;
    private float captureLeft;

    public ControlsPage(World world, GamePause pause, GameSettings settings, SettingsFile file)
    {
        this.world = world;
        this.pause = pause;
        this.file = file;
        Settings = settings;
        root = Build();
        root.SetActive(false);
        world.Add(root);
        world.KeepAcrossLoads(root);
        // Writes into widgets that Build creates, so it cannot come earlier.
        Refresh();
    }

    public GameSettings Settings { get; }

    public bool IsOpen => root.ActiveSelf;

    /// <summary>A slot is waiting for a key or a pad button.</summary>
    public bool IsCapturing => capture is not null;

    /// <summary>What the last change did, or what the page waits for.</summary>
    public string Message => message.Text;

    private InputBindings Bindings => Settings.Bindings;

    public void Open()
    {
        // Opening twice must not take a second hold, as Close releases just one.
        if (IsOpen)
        {
            return;
        }
        // Lets go of the controls held at this moment, so that none stays on while the page has
        // the player's attention.
        world.Input.ReleaseAll();
        pause.Hold(PauseReason);
        lost.Clear();
        message.Text = "Choose a slot, then press the key or pad button for it.";
        Refresh();
        root.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        // Drops a waiting slot without repainting it; Open refreshes the page before showing it
        // again.
        capture = null;
        root.SetActive(false);
        pause.Release(PauseReason);
    }

    /// <summary>Makes a slot wait for the next press of its device.</summary>
    public void BeginCapture(GameAction action, InputDevice device, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotsPerDevice);
        // Replaces any slot that was waiting and gives the new one the full five seconds.
        capture = (action, device, slot);
        captureLeft = CaptureSeconds;
        message.Text = device == InputDevice.Keyboard
            ? $"Press a key for {LabelOf(action)} (Esc cancels, Backspace clears)."
            : $"Press a pad button for {LabelOf(action)} (Esc cancels, Backspace clears).";
        Refresh();
    }

    /// <summary>A key or pad button went down while a slot waits; presses of the other device are let pass.</summary>
    public void Press(Binding pressed)
    {
        // True when nothing waits. Otherwise the pattern takes the tuple apart, and the three
        // names are set for the rest of the method.
        if (capture is not var (action, device, slot))
        {
            return;
        }
        // Escape, the clearing keys and F1 and F11 are tested before the device, so they also work
        // while a pad slot waits. It also means that none of these five keys can be bound from
        // this page.
        if (pressed == Binding.Of(Key.Escape))
        {
            EndCapture("Nothing changed.");
            return;
        }
        if (pressed == Binding.Of(Key.Backspace) || pressed == Binding.Of(Key.Delete))
        {
            EndCapture(ClearSlot(action, device, slot));
            return;
        }
        if (pressed == Binding.Of(Key.F1) || pressed == Binding.Of(Key.F11))
        {
            EndCapture("F1 and F11 stay the settings and full-screen keys.");
            return;
        }
        // The slot goes on waiting, and its time is not started afresh.
        if (pressed.Device != device)
        {
            return;
        }
        // SetSlot runs first, as the argument; EndCapture then shows the message it returned and
        // repaints with the new bindings.
        EndCapture(SetSlot(action, device, slot, pressed));
    }

    /// <summary>Counts down a waiting slot's time in real seconds.</summary>
    public void Tick(float realDelta)
    {
        if (capture is null)
        {
            return;
        }
        captureLeft -= realDelta;
        if (captureLeft <= 0f)
        {
            EndCapture("Nothing was pressed; nothing changed.");
        }
    }

    public void ResetToDefaults()
    {
        // A slot still waiting would otherwise take the next press after the reset.
        capture = null;
        Bindings.ResetToDefaults();
        Changed("Every control is back to its default.");
    }

    /// <summary>What a slot shows: its binding (a second slot also names the rest of that device's), or a dash.</summary>
    public string SlotCaption(GameAction action, InputDevice device, int slot) =>
        slots[(action, device, slot)].Caption.Text;

    /// <summary>Whether the row lost a binding to the last change.</summary>
    public bool IsHighlighted(GameAction action) => lost.Contains(action);

    private string SetSlot(GameAction action, InputDevice device, int slot, Binding binding)
    {
        var list = Bindings.Of(action);
        Binding? replaced = null;
        int at;
        PositionsOf(action, device);
        // A filled slot is replaced in place; an empty one adds to the end of the list. So
        // pressing slot 1 of a device that has no binding yet puts the new one in slot 0, since
        // slots are counted from what the device has.
        if (slot < positions.Count)
        {
            at = positions[slot];
            replaced = list[at];
        }
        else if (list.Count < InputBindings.MaxBindings)
        {
            // One past the end, which asks Rebind to append.
            at = list.Count;
        }
        else
        {
            // The limit counts both devices together, so a slot can look empty and still have no
            // room. Nothing was changed, so nothing is saved.
            lost.Clear();
            return $"{LabelOf(action)} has no room for another binding.";
        }
        var result = Bindings.Rebind(action, at, binding);
        lost.Clear();
        lost.UnionWith(result.SwappedWith);
        var name = BindingLabel.Of(binding);
        // Refused, so the bindings are not saved. The message names the last entry of SwappedWith
        // as the action that would be left with nothing, and needs at least one entry there.
        if (!result.Applied)
        {
            Refresh();
            return $"{name} is all that {LabelOf(result.SwappedWith[^1])} has: give it another first.";
        }
        if (slot == SlotsPerDevice - 1)
        {
            // The last slot stands for all the rest of the device's bindings; setting it leaves only the one.
            PositionsOf(action, device);
            // Positions were read again because Rebind may have changed the list. Going from the
            // highest index down keeps the lower ones valid: with 0, 2, 3 and 5 it clears 5, then
            // 3, and leaves 0 and 2.
            for (var i = positions.Count - 1; i >= SlotsPerDevice; i--)
            {
                Bindings.Clear(action, positions[i]);
            }
        }
        var text = $"{LabelOf(action)} is on {name} now.";
        foreach (var other in result.SwappedWith)
        {
            // An action that now holds the replaced binding got it in exchange. If the slot was
            // empty there was nothing to give, so the other action simply lost its own.
            text += replaced is { } given && Bindings.Of(other).Contains(given)
                ? $" {LabelOf(other)} took {BindingLabel.Of(given)} instead."
                : $" {LabelOf(other)} let {name} go.";
        }
        Save();
        return text;
    }

    private string ClearSlot(GameAction action, InputDevice device, int slot)
    {
        lost.Clear();
        PositionsOf(action, device);
        if (slot >= positions.Count)
        {
            return "That slot is empty already.";
        }
        // Refuses to leave the action without any binding, counting both devices. With three keys
        // and no pad button, clearing slot 1 removes two and leaves 3 - 2 = 1, which is allowed;
        // with a single key, slot 0 would leave 0.
        if (Bindings.Of(action).Count - (slot == SlotsPerDevice - 1 ? positions.Count - slot : 1) < 1)
        {
            return $"{LabelOf(action)} needs at least one binding.";
        }
        // The last slot clears all it stands for, from the end backwards so the indexes stay
        // valid. Slot 0 clears one binding, and the device's next one then moves up into it.
        var last = slot == SlotsPerDevice - 1 ? positions.Count - 1 : slot;
        for (var i = last; i >= slot; i--)
        {
            Bindings.Clear(action, positions[i]);
        }
        Save();
        return $"{LabelOf(action)}: slot cleared.";
    }

    private void EndCapture(string text)
    {
        // Cleared before Refresh, or the slot would be painted as still waiting.
        capture = null;
        message.Text = text;
        Refresh();
    }

    /// <summary>
    /// Finishes the changes that belong to no single slot, the reset and the two tuned values. No
    /// action loses a binding to another here, so old highlights go.
    /// </summary>
    private void Changed(string text)
    {
        lost.Clear();
        Save();
        message.Text = text;
        Refresh();
    }

    private void Save() => file.Save(Settings);

    /// <summary>Fills <see cref="positions"/> with where the device's bindings stand in the action's list.</summary>
    private void PositionsOf(GameAction action, InputDevice device)
    {
        positions.Clear();
        var list = Bindings.Of(action);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Device == device)
            {
                positions.Add(i);
            }
        }
    }

    private SceneObject Build()
    {
        var page = new SceneObject("ControlsPage");
        // Above the settings page at 1000 and the assists page at 1001, so it covers both when it
        // is opened from there.
        page.Add(new Canvas { SortOrder = 1010 });
        page.Add(new FocusScope());
        UiKit.Scrim(page);
        var panel = UiKit.Column(page, "ControlsPanel", 6f).At(Anchors.Center);
        panel.Padding = new Padding(24f, 16f);
        UiKit.Backdrop(panel.Object, "ControlsBack", UiPalette.Panel, 24f);
        UiKit.Text(panel.Object, "ControlsTitle", "Controls", TextStyle.Heading.Sized(40f), 600f);

        // The heading goes through the same row builder as the actions, so its columns line up
        // with theirs. Its two texts are 2 × 132 + 6 = 270 wide, the width of two slots and their
        // gap.
        var (head, _) = NextRow(panel.Object, "Heading", "Action", "Used in");
        UiKit.Text(head, "KeysHeading", "Keys", RowText.Coloured(UiPalette.Accent), (2f * SlotSize.X) + 6f);
        UiKit.Text(head, "PadHeading", "Gamepad", RowText.Coloured(UiPalette.Accent), (2f * SlotSize.X) + 6f);
        var list = UiKit.ScrollList(panel.Object, "ControlsList", new Vector2(RowWidth, ListHeight), 4f);
        foreach (var (action, label) in Rows)
        {
            var (controls, back) = NextRow(list.Object, action.ToString(), label, LineOf(action));
            rowBacks[action] = back;
            foreach (var device in Devices)
            {
                for (var slot = 0; slot < SlotsPerDevice; slot++)
                {
                    // Copies for the click handler. A for loop has one slot variable for all its
                    // rounds, so a handler using it directly would see 2 after the loop, and
                    // BeginCapture would reject that.
                    var (a, d, s) = (action, device, slot);
                    var name = $"{action}{(device == InputDevice.Keyboard ? "Key" : "Pad")}{slot}";
                    var button = UiKit.Button(controls, name, "", SlotSize, UiPalette.Muted, _ => BeginCapture(a, d, s), SlotText);
                    slots[(a, d, s)] = (button.Object.GetComponentInChildren<UiText>(includeInactive: true)!, button.Object.GetComponent<UiImage>()!);
                }
            }
        }

        // Rounding to twentieths stops float error from adding up over many presses: 0.15 + 0.05
        // becomes 4 / 20 = 0.2.
        deadZone = StepperRow(panel.Object, "DeadZone", "Stick dead zone", _ => Tune(b => b.StickDeadZone = MathF.Round((b.StickDeadZone - DeadZoneStep) * 20f) / 20f),
            _ => Tune(b => b.StickDeadZone = MathF.Round((b.StickDeadZone + DeadZoneStep) * 20f) / 20f));
        // Steps of 0.25 are exact in binary, so there is no rounding here as there is for the dead
        // zone.
        sensitivity = StepperRow(panel.Object, "Sensitivity", "Steering sensitivity", _ => Tune(b => b.SteerSensitivity -= SensitivityStep),
            _ => Tune(b => b.SteerSensitivity += SensitivityStep));
        message = UiKit.Text(panel.Object, "ControlsMessage", "", TextStyle.Body.Sized(19f).Coloured(UiPalette.Accent), RowWidth);

        var foot = UiKit.Row(panel.Object, "ControlsFoot", UiKit.Gap);
        UiKit.Button(foot.Object, "ResetControls", "Reset to defaults", new Vector2(260f, 50f), UiPalette.Leave, _ => ResetToDefaults(), TextStyle.Button.Sized(24f));
        var close = UiKit.Button(foot.Object, "CloseControls", "Close", new Vector2(200f, 50f), UiPalette.Accent, _ => Close(), TextStyle.Button.Sized(24f));
        close.DefaultFocus = true;
        UiKit.Text(foot.Object, "ControlsHint", "Esc closes", TextStyle.Caption.Coloured(UiPalette.PaperFaint), 160f);
        return page;
    }

    /// <summary>A row: its label and line on the left, and the returned box on the right for its controls, with the row's backdrop.</summary>
    private static (SceneObject Controls, UiImage Back) NextRow(SceneObject parent, string name, string label, string line)
    {
        var row = UiKit.Row(parent, $"{name}Row", 6f);
        // A fixed size instead of one fitted to the content, so that the columns stand under each
        // other whatever the label's length.
        row.FitWidth = false;
        row.FitHeight = false;
        row.Size = new Vector2(RowWidth, RowHeight);
        row.Padding = new Padding(12f, 0f);
        var back = UiKit.Backdrop(row.Object, $"{name}Back", UiPalette.Row, 8f);
        UiKit.Text(row.Object, $"{name}Label", label, RowText.Aligned(TextAlignment.Left), LabelWidth);
        UiKit.Text(row.Object, $"{name}Line", line, TextStyle.Caption.Coloured(UiPalette.PaperFaint), LineWidth);
        var controls = UiKit.Row(row.Object, $"{name}Controls", 6f);
        controls.ChildAlignment = Anchors.Center;
        return (controls.Object, back);
    }

    private static UiText StepperRow(SceneObject panel, string name, string label, Action<string> down, Action<string> up)
    {
        var (controls, _) = NextRow(panel, name, label, "Gamepad");
        UiKit.Button(controls, $"{name}Down", "-", StepSize, UiPalette.Muted, down, RowText.Sized(24f));
        var value = UiKit.Text(controls, $"{name}Value", "", RowText, 110f);
        UiKit.Button(controls, $"{name}Up", "+", StepSize, UiPalette.Muted, up, RowText.Sized(24f));
        return value;
    }

    private void Tune(Action<InputBindings> change)
    {
        // The message line is about to show the new values, so a slot waiting for a press is given
        // up.
        capture = null;
        change(Bindings);
        // Reads both values back after the change, so the message shows what the bindings now
        // hold.
        Changed($"Dead zone {Percent(Bindings.StickDeadZone)}, sensitivity {Times(Bindings.SteerSensitivity)}.");
    }

    private void Refresh()
    {
        foreach (var (action, _) in Rows)
        {
            rowBacks[action].Colour = lost.Contains(action) ? UiPalette.Danger.WithAlpha(0.75f) : UiPalette.Row;
            foreach (var device in Devices)
            {
                // Once per device, before its slots: Caption reads the positions left by this
                // call.
                PositionsOf(action, device);
                for (var slot = 0; slot < SlotsPerDevice; slot++)
                {
                    var (caption, face) = slots[(action, device, slot)];
                    // Compares with the nullable tuple, so it is false for all slots while none
                    // waits.
                    var waiting = capture == (action, device, slot);
                    caption.Text = waiting ? "Press..." : Caption(action, slot);
                    face.Colour = waiting ? UiPalette.Accent : UiPalette.Muted;
                }
            }
        }
        deadZone.Text = Percent(Bindings.StickDeadZone);
        sensitivity.Text = Times(Bindings.SteerSensitivity);
    }

    /// <summary>The slot's text from <see cref="positions"/>: the last slot lists every binding from it on.</summary>
    private string Caption(GameAction action, int slot)
    {
        if (slot >= positions.Count)
        {
            return "-";
        }
        var list = Bindings.Of(action);
        var text = BindingLabel.Of(list[positions[slot]]);
        // The slot test sits in the loop condition, so slot 0 never enters the loop. A device with
        // bindings A, B and C shows "A" in slot 0 and "B, C" in slot 1.
        for (var i = slot + 1; slot == SlotsPerDevice - 1 && i < positions.Count; i++)
        {
            text += ", " + BindingLabel.Of(list[positions[i]]);
        }
        return text;
    }

    private static string LabelOf(GameAction action)
    {
        foreach (var (a, label) in Rows)
        {
            if (a == action)
            {
                return label;
            }
        }
        return action.ToString();
    }

    private static string LineOf(GameAction action) => DefaultBindings.ContextOf(action) switch
    {
        ActionContext.Bike => "Bike",
        ActionContext.Car => "Car",
        ActionContext.Driving => "Both",
        ActionContext.Menu => "Menus",
        _ => "All",
    };

    /// <summary>
    /// Rounded before formatting, with the invariant culture so the text is the same on all
    /// machines: 0.15 gives "15 %".
    /// </summary>
    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(share * 100f):0} %");

    private static string Times(float factor) => string.Create(CultureInfo.InvariantCulture, $"{factor:0.00}x");
}
