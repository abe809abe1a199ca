/*
 * Builds the riding gauges on a canvas and returns the needle, nitro bar and two texts to the
 * caller as a BikeUIClass. Build stacks discs for the dial, calls Scale for the ticks, then adds
 * needle, readouts and nitro bar, with later pieces covering earlier ones. AngleAt is the one
 * mapping from engine speed to angle, shared by the red zone, the ticks and the number labels, and
 * it starts from the needle's own zero, so they agree.
 */
using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Ui;

/// <summary>
/// The riding gauges in the top right corner: a tachometer whose needle turns clockwise with the
/// engine speed, the speed and gear in its face, and the nitro charge as a bar below it.
/// </summary>
public static class BikeHud
{
    /// <summary>The needle's clockwise turn at 0 rpm; it turns 1 degree per 20 rpm.</summary>
    public const float NeedleAtZero = -175f;
    public const float RpmPerDegree = 20f;

    private const float DialSize = 230f;
    private const float RedLineRpm = 4000f;
    /// <summary>
    /// End of the red arc, beyond the last tick at 5000: AngleAt gives 5300 / 20 - 175 = 90
    /// degrees.
    /// </summary>
    private const float TopRpm = 5300f;

    private const float HudMargin = 30f;
    private const float UnitAboveHub = 34f;

    private static readonly TextStyle Unit = TextStyle.Caption.Sized(15f).Coloured(UiPalette.PaperFaint);

    public static BikeCamera.BikeUIClass Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The HUD is ridden with the same keys that would move a menu focus.
        canvas.GetComponent<Canvas>()!.Navigable = false;
        var gauges = UiKit.Column(canvas, "Gauges", 12f).At(Anchors.TopRight, HudMargin);
        gauges.ChildAlignment = Anchors.TopRight;
        var dial = new SceneObject("Tachometer", gauges.Object);
        dial.Add(new UiElement { Size = new Vector2(DialSize) });
        Disc(dial, "DialRim", DialSize, UiPalette.Glass);
        var redZone = Disc(dial, "RedZone", DialSize - 18f, UiPalette.Danger);
        // Red covers 1300 rpm, which is 65 degrees or about 0.18 of the circle; the rotation set
        // next starts it at 25 degrees.
        redZone.FillAmount = (TopRpm - RedLineRpm) / RpmPerDegree / 360f;
        redZone.Rotation = AngleAt(RedLineRpm);
        redZone.Object.Add(new HudStateColour { image = redZone, state = HudState.Danger });
        // This smaller face covers the middle of the red disc, leaving a ring (212 - 190) / 2 = 11
        // wide.
        Disc(dial, "DialFace", DialSize - 40f, UiPalette.DialFace);
        Scale(dial);
        UiKit.Text(dial, "RpmUnit", "x1000 rpm", Unit.Sized(13f), 120f).Position = new Vector2(0f, -UnitAboveHub);
        // The pivot lies 0.88 down the 86 long needle, so about 76 reaches from the hub to the tip
        // and 10 trails behind.
        var needle = new SceneObject("TachometerNeedle", dial).Add(new UiImage
        {
            Size = new Vector2(6f, 86f),
            Pivot = new Vector2(0.5f, 0.88f),
            Rotation = NeedleAtZero,
            Colour = UiPalette.Needle,
            RaycastTarget = false,
        });
        Disc(dial, "NeedleHub", 22f, UiPalette.DialHub);
        var readout = UiKit.Column(dial, "Readout", 0f).At(Anchors.Bottom, 42f);
        var speed = UiKit.Text(readout.Object, "SpeedText", "0", TextStyle.Body.Sized(46f), 120f);
        UiKit.Text(readout.Object, "SpeedUnit", "km/h", Unit, 80f);
        var badge = UiKit.Panel(dial, "GearBadge", new Vector2(44f), UiPalette.Ink, 10f).At(Anchors.BottomRight, 23f);
        var gear = UiKit.Text(badge.Object, "GearText", "N", TextStyle.Body.Sized(34f), 44f);
        gear.FillParent = true;

        var nitro = UiKit.Row(gauges.Object, "Nitro", 8f);
        UiKit.Text(nitro.Object, "NitroLabel", "NITRO", TextStyle.Caption.Coloured(UiPalette.Nitro).Aligned(TextAlignment.Right), 70f);
        var back = UiKit.Panel(nitro.Object, "NitroBack", new Vector2(DialSize - 10f, 20f), UiPalette.Glass, 8f);
        // The bar is 8 shorter and 8 lower than its panel and sits 4 in from the left, leaving an
        // even border of 4.
        var bar = new SceneObject("NitroBar", back.Object).Add(new UiImage
        {
            Size = new Vector2(DialSize - 18f, 12f),
            Colour = UiPalette.Nitro,
            CornerRadius = 5f,
            RaycastTarget = false,
        }.At(Anchors.Left, 4f));
        return new BikeCamera.BikeUIClass { tachometerNeedle = needle, barShiftGUI = bar, speedText = speed, GearText = gear };
    }

    /// <summary>The tick marks round the dial, every 250 rpm, with the thousands numbered inside them.</summary>
    private static void Scale(SceneObject dial)
    {
        // Steps of 250 are exact in a float, so the loop reaches 5000 and the remainder test for
        // thousands needs no tolerance.
        for (var rpm = 0f; rpm <= 5000f; rpm += 250f)
        {
            var major = rpm % 1000f == 0f;
            var length = major ? 16f : 9f;
            var tick = new SceneObject("Tick", dial);
            // The pivot is 92 from the tick's outer end whatever its length, so turning it swings
            // the tick round the hub with all outer ends on one circle.
            tick.Add(new UiImage
            {
                Size = new Vector2(major ? 4f : 2f, length),
                Pivot = new Vector2(0.5f, 92f / length),
                Rotation = AngleAt(rpm),
                Colour = rpm >= RedLineRpm ? UiPalette.Danger : UiPalette.PaperSoft,
                RaycastTarget = false,
            });
            // The speed readout sits where the 0 would go.
            if (major && rpm > 0f)
            {
                // At 1000 rpm the angle is -125 degrees, giving about (-54, 38): left of the hub
                // and below it, as y grows downwards. Only the position turns, so the number stays
                // upright.
                var radians = AngleAt(rpm) * (MathF.PI / 180f);
                var label = UiKit.Text(dial, "TickLabel", (rpm / 1000f).ToString(CultureInfo.InvariantCulture), TextStyle.Body.Sized(20f), 30f);
                label.Position = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * 66f;
            }
        }
    }

    /// <summary>The needle's clockwise turn from straight up at an engine speed.</summary>
    public static float AngleAt(float rpm) => (rpm / RpmPerDegree) + NeedleAtZero;

    private static UiImage Disc(SceneObject parent, string name, float size, Colour colour) =>
        new SceneObject(name, parent).Add(new UiImage
        {
            Size = new Vector2(size),
            FillMethod = FillMethod.Radial,
            Colour = colour,
            RaycastTarget = false,
        });
}
