/*
 * Builds the HUD of a run as one tree under a single HudMenu object and returns the parts that
 * change during play as a CarHudParts. Build lays out the stats, distance, pause button and guns
 * once, then adds two alternative steering panels, one for buttons and one for tilt. Each panel
 * carries its own nitrous button and charge count, so both counts are handed back. Fire, nitrous
 * and pause buttons report through the one click callback, while the steering arrows carry an
 * OnpointerDown component instead.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Ui;

/// <summary>
/// The run's HUD: kills, cash and the car's health top left, distance and best top centre, pause top
/// right, two fire buttons in each bottom corner for the guns on that side, and the nitrous button
/// with its charges; the steering arrows show in button mode, a tilt hint in tilt mode.
/// </summary>
public static class CarHud
{
    public const string Name = "HudMenu";
    public const string TiltPanel = "Accelaration_Mode";
    public const string ButtonPanel = "Button_mode";

    /// <summary>The fire buttons, by the handler's names, with their captions and the marks of their bound keys.</summary>
    public static readonly (string Name, string Caption)[] FireButtons =
    [
        ("Topleft", "FRONT  {FireFrontLeft}"), ("BottomLeft", "REAR  {FireRearLeft}"), ("TopRight", "FRONT  {FireFrontRight}"), ("BottomRight ", "REAR  {FireRearRight}"),
    ];

    /// <summary>
    /// Also used by Arrow to step clear of the gun column, so widening the fire buttons moves the
    /// arrows along with them.
    /// </summary>
    private static readonly Vector2 FireSize = new(170f, 92f);
    private static readonly Vector2 ArrowSize = new(130f, 130f);
    private static readonly TextStyle Stat = TextStyle.Body.Sized(30f).Aligned(TextAlignment.Left);
    private static readonly TextStyle StatName = TextStyle.Caption.Sized(18f).Coloured(UiPalette.PaperFaint).Aligned(TextAlignment.Left);
    private static readonly Colour Fire = UiPalette.Danger.WithAlpha(0.82f);

    /// <summary>
    /// Both steering panels are left active here; choosing between them is up to the user of the
    /// returned parts. Their order in the CarHudParts call matters, as several neighbours share a
    /// type and a swap would still compile.
    /// </summary>
    public static CarHudParts Build(SceneObject canvas, Action<string> click)
    {
        // The canvas must also carry a Canvas component already, since the next step dereferences
        // it.
        ArgumentNullException.ThrowIfNull(canvas);
        // The guns and steering take the keys; nothing here takes the menu focus.
        canvas.GetComponent<Canvas>()!.Navigable = false;
        var hud = new SceneObject(Name, canvas);

        var stats = UiKit.Column(hud, "Stats", 8f).At(Anchors.TopLeft, UiKit.Margin);
        stats.ChildAlignment = Anchors.TopLeft;
        stats.Padding = new Padding(16f, 12f);
        UiKit.Backdrop(stats.Object, "StatsBack", UiPalette.Glass, 16f);
        var kills = StatRow(stats.Object, "Kills", "ZOMBIES");
        var cash = StatRow(stats.Object, "Cash", "CASH");
        // Stat is shared by both rows, so the accent is set on this one text and not in the style.
        cash.Colour = UiPalette.Accent;
        var healthRow = UiKit.Row(stats.Object, "HealthRow", 10f);
        UiKit.Text(healthRow.Object, "HealthName", "ARMOUR", StatName, 86f);
        var back = UiKit.Panel(healthRow.Object, "HealthBack", new Vector2(180f, 20f), UiPalette.Ink, 8f);
        // The bar is 172 by 12 inside a 180 by 20 back, which leaves a rim of 4 on every side:
        // (180 - 172) / 2 across and (20 - 12) / 2 down. It starts full and is shortened through
        // FillAmount, not Size.
        var health = new SceneObject("HealthBar", back.Object).Add(new UiImage
        {
            Size = new Vector2(172f, 12f),
            Colour = UiPalette.Go,
            CornerRadius = 5f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 1f,
            RaycastTarget = false,
        }.At(Anchors.Left, 4f));
        health.Object.Add(new HudStateColour { image = health });

        var run = UiKit.Column(hud, "RunDistance", 0f).At(Anchors.Top, UiKit.Margin);
        var distance = UiKit.Text(run.Object, "DistanceText", "0 m", TextStyle.Title.Sized(54f), 300f);
        var bestRow = UiKit.Row(run.Object, "BestRow", 8f);
        UiKit.Text(bestRow.Object, "BestName", "BEST", TextStyle.Caption.Coloured(UiPalette.Accent).Aligned(TextAlignment.Right), 60f);
        var best = UiKit.Text(bestRow.Object, "BestText", "0", TextStyle.Caption.Sized(22f).Aligned(TextAlignment.Left), 100f);

        // Placement is set on the button's UiImage, so the image is fetched back from the object
        // that UiKit.Button made.
        UiKit.Button(hud, "Pause", "II", new Vector2(76f, 76f), UiPalette.Glass, click, TextStyle.Button.Sized(34f))
            .Object.GetComponent<UiImage>()!.At(Anchors.TopRight, UiKit.Margin);

        // Picked by index: entries 0 and 1 of FireButtons are the left front and rear, 2 and 3 the
        // right ones. Reordering that array would put guns on the wrong side.
        Guns(hud, "LeftGuns", Anchors.BottomLeft, FireButtons[0], FireButtons[1], click);
        Guns(hud, "RightGuns", Anchors.BottomRight, FireButtons[2], FireButtons[3], click);

        var buttons = new SceneObject(ButtonPanel, hud);
        Arrow(buttons, CarTags.ButtonLeft, "\u2190", Anchors.BottomLeft);
        Arrow(buttons, CarTags.ButtonRight, "\u2192", Anchors.BottomRight);
        var buttonNitrous = Nitrous(buttons, click, "{SteerLeft} / {SteerRight} steer");

        var tilt = new SceneObject(TiltPanel, hud);
        var tiltNitrous = Nitrous(tilt, click, "tilt to steer");
        return new CarHudParts(hud, tilt, buttons, kills, cash, distance, best, buttonNitrous, tiltNitrous, health);
    }

    /// <summary>
    /// Returns only the value text, which starts at "0"; the caption beside it is fixed. The three
    /// objects take the given name with Row, Name and Text added.
    /// </summary>
    private static UiText StatRow(SceneObject parent, string name, string caption)
    {
        var row = UiKit.Row(parent, name + "Row", 10f);
        UiKit.Text(row.Object, name + "Name", caption, StatName, 86f);
        return UiKit.Text(row.Object, name + "Text", "0", Stat, 120f);
    }

    /// <summary>
    /// Stacks the front button before the rear one in a column at the given corner.
    /// </summary>
    private static void Guns(SceneObject hud, string name, Vector2 corner, (string Name, string Caption) front, (string Name, string Caption) rear, Action<string> click)
    {
        var column = UiKit.Column(hud, name, 14f).At(corner, UiKit.Margin);
        foreach (var (button, caption) in (ReadOnlySpan<(string, string)>)[front, rear])
        {
            var fire = UiKit.Button(column.Object, button, caption, FireSize, Fire, click, TextStyle.Button.Sized(24f));
            fire.Focusable = false;
            // The caption holds action names in braces, such as {FireFrontLeft}, so the button's
            // text is handed to BindingLegend with the raw caption as its pattern. The search
            // includes inactive children, and a button without a text would fail here.
            BindingLegend.Follow(fire.Object.GetComponentInChildren<UiText>(includeInactive: true)!, caption);
        }
    }

    /// <summary>A held steering arrow next to the guns of its side.</summary>
    private static void Arrow(SceneObject panel, string name, string caption, Vector2 corner)
    {
        var obj = new SceneObject(name, panel);
        // The image has to be placed by At first, because the shift below is added to the position
        // it has by then.
        obj.Add(new UiImage { Size = ArrowSize, Colour = UiPalette.GlassFaint, CornerRadius = 28f }.At(corner, UiKit.Margin));
        var image = obj.GetComponent<UiImage>()!;
        // Moves the arrow inwards past the gun column in the same corner: 170 plus the gap to the
        // right from a left corner (X below 0.5), and the same distance to the left from a right
        // one.
        image.Position += new Vector2(corner.X < 0.5f ? FireSize.X + UiKit.Gap : -(FireSize.X + UiKit.Gap), 0f);
        // No click callback is attached, unlike the other buttons of the HUD; the press is left to
        // the OnpointerDown added next.
        obj.Add(new UiButton { Focusable = false });
        obj.Add(new OnpointerDown());
        UiKit.Text(obj, "Caption", caption, TextStyle.Button.Sized(64f), ArrowSize.X).FillParent = true;
    }

    /// <summary>The nitrous button on the right edge, clear of the car and the guns, with its charges and a hint under it.</summary>
    private static UiText Nitrous(SceneObject panel, Action<string> click, string hint)
    {
        // Called once for each steering panel, so there are two buttons named N20, and the
        // returned text belongs to the given panel alone.
        var column = UiKit.Column(panel, "NitrousColumn", 6f).At(Anchors.Right, UiKit.Margin);
        var button = UiKit.Button(column.Object, "N20", "NITRO", new Vector2(170f, 84f), UiPalette.NitroDeep.WithAlpha(0.9f), click, TextStyle.Button.Sized(30f));
        button.Focusable = false;
        // A radius of 22 on a 44 square makes a circle, and the negative margin lets it overhang
        // the button's corner.
        var badge = UiKit.Panel(button.Object, "NitrousBadge", new Vector2(44f, 44f), UiPalette.Nitro, 22f).At(Anchors.TopRight, -12f);
        var count = UiKit.Text(badge.Object, "NitrousCount", "0", TextStyle.Body.Sized(24f), 44f);
        count.FillParent = true;
        BindingLegend.Text(column.Object, "Hint", hint, TextStyle.Caption.Sized(16f).Coloured(UiPalette.PaperFaint), 170f);
        return count;
    }
}
