using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Effects;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Levels;

/// <summary>The screens of a bike level over the riding HUD: pop-ups, flashes, banners and their sounds.</summary>
public static class LevelUi
{
    public const int PopupOrder = 20;
    public const int PauseOrder = 30;
    public const int FlashOrder = 10;

    /// <summary>
    /// A pop-up dialog on its own canvas, hidden until something shows it; a result lists the <paramref name="badges"/>
    /// its run used, and with <paramref name="record"/>, a line over its buttons tells the run's record each time it shows.
    /// </summary>
    public static SceneObject Popup(Scene scene, string name, string title, string text, Colour stripe, IReadOnlyList<DialogButton> buttons, int order = PopupOrder, Assist badges = Assist.None, Func<string>? record = null)
    {
        var root = UiKit.Canvas(scene, name, order);
        var dialog = DialogBuilder.Build(root, name, title, text, buttons, stripe, record is null ? null : "");
        if (record is not null)
        {
            root.Add(new RecordLine { line = dialog.Note, text = record });
        }
        if (badges != Assist.None)
        {
            AssistBadgeRow.Build(dialog.Box.Object, badges);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A full-window wash of colour, the blur flash over a jump in the ride; its owner shows and hides it.
    /// A wash that is no <paramref name="flash"/> (a dark card) is left as it is by reduced flashes.
    /// </summary>
    public static SceneObject Flash(Scene scene, string name, Colour colour, bool flash = true)
    {
        var root = UiKit.Canvas(scene, name, FlashOrder);
        var wash = new SceneObject("Wash", root).Add(new UiImage { FillParent = true, Colour = colour, RaycastTarget = false });
        if (flash)
        {
            wash.Object.Add(new FlashWash { wash = wash });
        }
        return root;
    }

    /// <summary>A banner across the top of the HUD that plays <paramref name="clip"/> whenever it is shown; hidden at first.</summary>
    public static SceneObject Banner(SceneObject parent, string name, string caption, Colour colour, SoundClip clip, bool loop = false, float volume = 0.9f, float top = 140f)
    {
        var banner = UiKit.Panel(parent, name, new Vector2(340f, 46f), colour, 14f).At(Anchors.Top, 0f);
        banner.Position = new Vector2(0f, top);
        UiKit.Text(banner.Object, "Caption", caption, TextStyle.Heading.Sized(30f).Coloured(UiPalette.Paper), 340f).FillParent = true;
        Sound(banner.Object, clip, loop, volume);
        banner.Object.SetActive(false);
        return banner.Object;
    }

    /// <summary>A sound that plays, unplaced, whenever its object is shown.</summary>
    public static SoundSource Sound(SceneObject obj, SoundClip clip, bool loop = false, float volume = 0.9f) =>
        obj.Add(new SoundSource { Clip = clip, Loop = loop, PlayOnEnable = true, Volume = volume, Spatial = false });

    /// <summary>The row at the top middle of the HUD, starting with the pause button; a level adds its own read-outs after it.</summary>
    public static UiStackLayout TopBar(SceneObject hud, Action pause)
    {
        var bar = UiKit.Row(hud, "TopBar", UiKit.Gap).At(Anchors.Top, UiKit.Margin);
        bar.ChildAlignment = Anchors.TopLeft;
        UiKit.Button(bar.Object, "PauseButton", "II", new Vector2(72f), UiPalette.Glass, _ => pause(), TextStyle.Button.Sized(34f));
        return bar;
    }
}
