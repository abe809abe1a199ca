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

    /// <summary>Builds the controls on <paramref name="canvas"/>; the held ones show only when <paramref name="touch"/>.</summary>
    public static SceneObject Build(SceneObject canvas, BikeCamera camera, bool touch)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var group = new SceneObject(Group, canvas);
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        var pad = UiKit.Ink.WithAlpha(0.55f);
        Held(group, Left, "\u2190", bottomLeft, new Vector2(105f, -105f), new Vector2(150f, 150f), pad, camera, BikeTouchAction.Left);
        Held(group, Right, "\u2192", bottomLeft, new Vector2(275f, -105f), new Vector2(150f, 150f), pad, camera, BikeTouchAction.Right);
        Held(group, Brake, "BRAKE", bottomRight, new Vector2(-280f, -95f), new Vector2(150f, 130f), Colour.FromHex(0xB8322A).WithAlpha(0.8f), camera, BikeTouchAction.Brake);
        Held(group, Throttle, "GAS", bottomRight, new Vector2(-105f, -115f), new Vector2(150f, 170f), Colour.FromHex(0x23865A).WithAlpha(0.8f), camera, BikeTouchAction.Throttle);
        Held(group, Nitro, "NITRO", bottomRight, new Vector2(-105f, -300f), new Vector2(150f, 110f), Colour.FromHex(0x2F6FB8).WithAlpha(0.85f), camera, BikeTouchAction.Nitro);
        group.SetActive(touch);

        var topLeft = new Vector2(0f, 0f);
        var small = new Vector2(120f, 46f);
        UiKit.Button(canvas, View, "VIEW", topLeft, new Vector2(80f, 48f), small, UiKit.Ink.WithAlpha(0.8f), _ => camera.CameraSwitch(), 22f);
        UiKit.Button(canvas, Reset, "RESET", topLeft, new Vector2(212f, 48f), small, UiKit.Ink.WithAlpha(0.8f), _ => camera.RestBike(), 22f);
        return group;
    }

    private static void Held(SceneObject group, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, BikeCamera camera, BikeTouchAction action)
    {
        var obj = new SceneObject(name, group);
        obj.Add(new UiImage { Anchor = anchor, Position = position, Size = size, Colour = colour, CornerRadius = 28f });
        // The button only gives the pressed look; the held behaviour does the work.
        obj.Add(new UiButton());
        obj.Add(new BikeTouchButton { bikeCamera = camera, action = action });
        var text = new SceneObject("Caption", obj);
        text.Add(new UiText { Anchor = new Vector2(0.5f, 0.5f), Size = size, Text = caption, FontSize = caption.Length == 1 ? 72f : 30f, Colour = UiKit.Paper, Shadow = true });
    }
}
