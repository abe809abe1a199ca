using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>
/// Builds a modal dialog into a root object: a scrim over the window, and in the middle a panel with a
/// title, a line of text and a row of buttons, sized to its content. The dialog keeps the keys' focus
/// while it shows, starting on its first button. Pieces are named from a prefix ("Notice" gives
/// "NoticeBox", "NoticeTitle", "NoticeText").
/// </summary>
public static class DialogBuilder
{
    public const float Width = 640f;

    private static readonly Vector2 ButtonSize = new(220f, 64f);

    /// <summary>
    /// Fills <paramref name="root"/> with a dialog; a <paramref name="stripe"/> colour draws a band along its top, and a
    /// <paramref name="note"/> adds a second line over the buttons ("{prefix}Note") for its owner to fill.
    /// </summary>
    public static Dialog Build(SceneObject root, string prefix, string title, string text, IReadOnlyList<DialogButton> buttons, Colour? stripe = null, string? note = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(buttons);
        root.Add(new FocusScope());
        UiKit.Scrim(root);
        var box = UiKit.Column(root, $"{prefix}Box", UiKit.Gap).At(Anchors.Center);
        box.FitWidth = false;
        box.Size = new Vector2(Width, 0f);
        box.Padding = new Padding(UiKit.Margin, UiKit.Margin + 8f);
        var back = UiKit.Backdrop(box.Object, $"{prefix}Panel", UiPalette.Panel, 24f);
        if (stripe is { } colour)
        {
            UiKit.Panel(back.Object, $"{prefix}Stripe", new Vector2(Width - (2f * UiKit.Margin), 12f), colour, 6f).At(Anchors.Top, 12f);
        }
        var inner = Width - (2f * UiKit.Margin);
        var heading = UiKit.Text(box.Object, $"{prefix}Title", title, TextStyle.Heading.Sized(52f), inner);
        var body = UiKit.Text(box.Object, $"{prefix}Text", text, TextStyle.Body.Sized(26f), inner);
        var noteLine = note is null ? null : UiKit.Text(box.Object, $"{prefix}Note", note, TextStyle.Body.Sized(26f).Coloured(UiPalette.PaperSoft), inner);
        var row = UiKit.Row(box.Object, $"{prefix}Buttons", UiKit.Gap + 8f);
        var made = new List<UiButton>(buttons.Count);
        foreach (var button in buttons)
        {
            made.Add(UiKit.Button(row.Object, button.Name, button.Caption, ButtonSize, button.Colour, button.Handler, TextStyle.Button.Sized(30f)));
        }
        if (made.Count > 0)
        {
            made[0].DefaultFocus = true;
        }
        return new Dialog(root, box, heading, body, made, noteLine);
    }
}
