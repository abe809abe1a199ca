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
    private const float TopRpm = 5300f;

    private static readonly Colour Face = Colour.FromHex(0x1E232C);
    private static readonly Colour RedZone = Colour.FromHex(0xD8342C);
    private static readonly Colour Needle = Colour.FromHex(0xFF6A2A);
    private static readonly Colour NitroBlue = Colour.FromHex(0x3BB2FF);

    public static BikeCamera.BikeUIClass Build(SceneObject canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var dial = new SceneObject("Tachometer", canvas);
        dial.Add(new UiElement { Anchor = new Vector2(1f, 0f), Position = new Vector2(-150f, 140f), Size = new Vector2(DialSize) });
        Disc(dial, "DialRim", DialSize, UiKit.Ink.WithAlpha(0.88f));
        var redZone = Disc(dial, "RedZone", DialSize - 18f, RedZone);
        redZone.FillAmount = (TopRpm - RedLineRpm) / RpmPerDegree / 360f;
        redZone.Rotation = AngleAt(RedLineRpm);
        Disc(dial, "DialFace", DialSize - 40f, Face);
        for (var rpm = 0f; rpm <= 5000f; rpm += 250f)
        {
            var major = rpm % 1000f == 0f;
            var length = major ? 16f : 9f;
            var tick = new SceneObject("Tick", dial);
            tick.Add(new UiImage
            {
                Anchor = centre,
                Size = new Vector2(major ? 4f : 2f, length),
                Pivot = new Vector2(0.5f, 92f / length),
                Rotation = AngleAt(rpm),
                Colour = rpm >= RedLineRpm ? RedZone : UiKit.Paper.WithAlpha(0.85f),
                RaycastTarget = false,
            });
            // The speed readout sits where the 0 would go.
            if (major && rpm > 0f)
            {
                var radians = AngleAt(rpm) * (MathF.PI / 180f);
                var at = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * 66f;
                UiKit.Label(dial, "TickLabel", (rpm / 1000f).ToString(CultureInfo.InvariantCulture), centre, at, new Vector2(30f, 24f), 20f, UiKit.Paper);
            }
        }
        UiKit.Label(dial, "RpmUnit", "x1000 rpm", centre, new Vector2(0f, -34f), new Vector2(120f, 18f), 13f, UiKit.Paper.WithAlpha(0.6f));
        var needle = new SceneObject("TachometerNeedle", dial).Add(new UiImage
        {
            Anchor = centre,
            Size = new Vector2(6f, 86f),
            Pivot = new Vector2(0.5f, 0.88f),
            Rotation = NeedleAtZero,
            Colour = Needle,
            RaycastTarget = false,
        });
        Disc(dial, "NeedleHub", 22f, Colour.FromHex(0x3A3F4A));
        var speed = UiKit.Label(dial, "SpeedText", "0", centre, new Vector2(0f, 34f), new Vector2(120f, 48f), 46f, UiKit.Paper);
        UiKit.Label(dial, "SpeedUnit", "km/h", centre, new Vector2(0f, 64f), new Vector2(80f, 18f), 15f, UiKit.Paper.WithAlpha(0.7f));
        UiKit.Panel(dial, "GearBadge", centre, new Vector2(70f, 70f), new Vector2(44f, 44f), UiKit.Ink, 10f);
        var gear = UiKit.Label(dial, "GearText", "N", centre, new Vector2(70f, 70f), new Vector2(44f, 44f), 34f, UiKit.Paper);

        var top = new Vector2(1f, 0f);
        UiKit.Label(canvas, "NitroLabel", "NITRO", top, new Vector2(-302f, 278f), new Vector2(70f, 22f), 18f, NitroBlue, TextAlignment.Right);
        var back = UiKit.Panel(canvas, "NitroBack", top, new Vector2(-150f, 278f), new Vector2(220f, 20f), UiKit.Ink.WithAlpha(0.88f), 8f);
        var bar = new SceneObject("NitroBar", back.Object).Add(new UiImage
        {
            Anchor = new Vector2(0f, 0.5f),
            Position = new Vector2(4f, 0f),
            Pivot = new Vector2(0f, 0.5f),
            Size = new Vector2(212f, 12f),
            Colour = NitroBlue,
            CornerRadius = 5f,
            RaycastTarget = false,
        });
        return new BikeCamera.BikeUIClass { tachometerNeedle = needle, barShiftGUI = bar, speedText = speed, GearText = gear };
    }

    /// <summary>The needle's clockwise turn from straight up at an engine speed.</summary>
    public static float AngleAt(float rpm) => (rpm / RpmPerDegree) + NeedleAtZero;

    private static UiImage Disc(SceneObject parent, string name, float size, Colour colour) =>
        new SceneObject(name, parent).Add(new UiImage
        {
            Anchor = new Vector2(0.5f, 0.5f),
            Size = new Vector2(size),
            FillMethod = FillMethod.Radial,
            Colour = colour,
            RaycastTarget = false,
        });
}
