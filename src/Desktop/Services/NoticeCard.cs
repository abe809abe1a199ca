using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.UI;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// The card the host draws over the game to tell the player something went wrong: a title and up to
/// two lines of detail (split at a line break), each shrunk to fit the card.
/// </summary>
internal static class NoticeCard
{
    /// <param name="text">Draws the words.</param>
    /// <param name="screen">The window's size.</param>
    /// <param name="top">The card's top edge in the reference layout's pixels.</param>
    /// <param name="title">The headline.</param>
    /// <param name="detail">What happened and what it means for the player; a line break starts the second line.</param>
    public static void Draw(TextDrawer text, Vector2 screen, float top, string title, string detail)
    {
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, screen);
        var size = new Vector2(820f, 160f) * scale;
        var box = new ScreenRect((screen.X - size.X) * 0.5f, top * scale, size.X, size.Y);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.25f, 8, new Color(60, 20, 24, 240));
        text.Draw(title, box with { Height = box.Height * 0.5f }, 32f * scale, Colour.FromHex(0xFF8A7A), TextAlignment.Center, true);
        var lineBreak = detail.IndexOf('\n', StringComparison.Ordinal);
        if (lineBreak < 0)
        {
            DrawFitted(text, detail, box with { Y = box.Y + (box.Height * 0.45f), Height = box.Height * 0.5f }, 22f * scale);
            return;
        }
        DrawFitted(text, detail[..lineBreak], box with { Y = box.Y + (box.Height * 0.42f), Height = box.Height * 0.3f }, 22f * scale);
        DrawFitted(text, detail[(lineBreak + 1)..], box with { Y = box.Y + (box.Height * 0.66f), Height = box.Height * 0.3f }, 22f * scale);
    }

    private static void DrawFitted(TextDrawer text, string line, ScreenRect row, float pixels)
    {
        var room = row.Width * 0.94f;
        var width = text.Measure(line, pixels).X;
        var fitted = width > room ? MathF.Max(8f, pixels * room / width) : pixels;
        text.Draw(line, row, fitted, Colour.White, TextAlignment.Center, false);
    }
}
