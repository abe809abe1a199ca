using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Ui;

/// <summary>
/// The on-screen riding controls: steering bottom left, brake, throttle and nitro bottom right,
/// all acting while held; and two small buttons, view and reset, that are always there.
/// </summary>
public static class TouchControls
{
    public const string Group = "TouchControls";
    public const string Left = "TouchLeft";
    public const string Right = "TouchRight";
    public const string Throttle = "TouchThrottle";
    public const string Brake = "TouchBrake";
    public const string Nitro = "TouchNitro";
    public const string View = "CameraSwitch";
    public const string Reset = "RestBike";

    private const float PadMargin = 30f;
    private const float PadWidth = 150f;

    private static readonly TextStyle Arrow = TextStyle.Button.Sized(72f);
    private static readonly TextStyle Word = TextStyle.Button.Sized(30f);

    /// <summary>Builds the controls on <paramref name="canvas"/>; the held ones show only when <paramref name="touch"/>.</summary>
    public static SceneObject Build(SceneObject canvas, BikeCamera camera, bool touch)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var group = new SceneObject(Group, canvas);
        var steering = UiKit.Row(group, "Steering", 20f).At(Anchors.BottomLeft, PadMargin);
        Held(steering.Object, Left, "\u2190", Arrow, new Vector2(PadWidth), UiPalette.GlassFaint, camera, BikeTouchAction.Left);
        Held(steering.Object, Right, "\u2192", Arrow, new Vector2(PadWidth), UiPalette.GlassFaint, camera, BikeTouchAction.Right);
        var pedals = UiKit.Row(group, "Pedals", 25f).At(Anchors.BottomRight, PadMargin);
        pedals.ChildAlignment = Anchors.BottomLeft;
        Held(pedals.Object, Brake, "BRAKE", Word, new Vector2(PadWidth, 130f), UiPalette.Danger.WithAlpha(0.8f), camera, BikeTouchAction.Brake);
        var boost = UiKit.Column(pedals.Object, "Boost", 45f);
        Held(boost.Object, Nitro, "NITRO", Word, new Vector2(PadWidth, 110f), UiPalette.NitroDeep.WithAlpha(0.85f), camera, BikeTouchAction.Nitro);
        Held(boost.Object, Throttle, "GAS", Word, new Vector2(PadWidth, 170f), UiPalette.Go.WithAlpha(0.8f), camera, BikeTouchAction.Throttle);
        group.SetActive(touch);

        var tools = UiKit.Row(canvas, "Tools", 12f).At(Anchors.TopLeft, UiKit.Margin);
        var small = new Vector2(120f, 46f);
        var caption = TextStyle.Button.Sized(22f);
        UiKit.Button(tools.Object, View, "VIEW", small, UiPalette.Glass, _ => camera.CameraSwitch(), caption);
        UiKit.Button(tools.Object, Reset, "RESET", small, UiPalette.Glass, _ => camera.RestBike(), caption);
        return group;
    }

    private static void Held(SceneObject parent, string name, string caption, TextStyle style, Vector2 size, Colour colour, BikeCamera camera, BikeTouchAction action)
    {
        var obj = new SceneObject(name, parent);
        obj.Add(new UiImage { Size = size, Colour = colour, CornerRadius = 28f });
        // The button only gives the pressed look; the held behaviour does the work. Keys ride the bike, so no focus here.
        obj.Add(new UiButton { Focusable = false });
        obj.Add(new BikeTouchButton { bikeCamera = camera, action = action });
        UiKit.Text(obj, "Caption", caption, style, size.X).FillParent = true;
    }
}
