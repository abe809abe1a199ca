/*
 * Copies shared text to the clipboard and shows a timed notice, with noticeLeft as both the timer
 * and the open flag. ShareText starts the timer and posts a focus loss; Update counts real time
 * down and posts the focus gain when it runs out; Draw shows the box in the meantime. Without
 * regular Update calls the notice would stay up and the focus would not be given back.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Desktop.UI;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// Sharing on the desktop: the text goes to the clipboard and a notice says so. The game loses the
/// focus while the notice shows and gets it back when it closes, as it would around a phone's share sheet.
/// </summary>
internal sealed class DesktopShareSheet : IShareSheet
{
    public const float NoticeSeconds = 2.5f;

    private readonly MainThreadEvents events;
    private readonly HostWindow window;
    private float noticeLeft;
    private string title = "";

    public DesktopShareSheet(MainThreadEvents events, HostWindow window)
    {
        this.events = events;
        this.window = window;
    }

    public bool IsOpen => noticeLeft > 0f;

    public void ShareText(string subject, string text, string chooserTitle)
    {
        // An empty or null subject is left out, so the clipboard text does not begin with a blank
        // line.
        Raylib.SetClipboardText(string.IsNullOrEmpty(subject) ? text : $"{subject}\n{text}");
        title = chooserTitle;
        // Sharing again while a notice is up restarts the full 2.5 s.
        noticeLeft = NoticeSeconds;
        events.Post(() => window.SetFocused(false));
    }

    public void Update(float realDelta)
    {
        if (noticeLeft <= 0f)
        {
            return;
        }
        noticeLeft -= realDelta;
        // Reached only while the timer was still positive, so the focus gain is posted once per
        // notice, on the frame that crosses zero.
        if (noticeLeft <= 0f)
        {
            events.Post(() => window.SetFocused(true));
        }
    }

    public void Draw(TextDrawer text, Vector2 screen)
    {
        if (noticeLeft <= 0f)
        {
            return;
        }
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, screen);
        var size = new Vector2(640f, 150f) * scale;
        var box = new ScreenRect((screen.X - size.X) * 0.5f, (screen.Y - size.Y) * 0.5f, size.X, size.Y);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.25f, 8, Colours.ToColor(UiPalette.Panel));
        text.Draw(title, box with { Height = box.Height * 0.55f }, 34f * scale, UiPalette.Accent, TextAlignment.Center, true);
        text.Draw("The message was copied to the clipboard.", box with { Y = box.Y + (box.Height * 0.45f), Height = box.Height * 0.45f }, 24f * scale, Colour.White, TextAlignment.Center, false);
    }
}
