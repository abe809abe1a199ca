using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.UI;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>The card the host draws over the game to tell the player something went wrong: a title and one line of detail.</summary>
internal static class NoticeCard
{
    /// <param name="text">Draws the words.</param>
    /// <param name="screen">The window's size.</param>
    /// <param name="top">The card's top edge in the reference layout's pixels.</param>
    /// <param name="title">The headline.</param>
    /// <param name="detail">What happened and what it means for the player.</param>
    public static void Draw(TextDrawer text, Vector2 screen, float top, string title, string detail)
    {
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, screen);
        var size = new Vector2(820f, 160f) * scale;
        var box = new ScreenRect((screen.X - size.X) * 0.5f, top * scale, size.X, size.Y);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.25f, 8, new Color(60, 20, 24, 240));
        text.Draw(title, box with { Height = box.Height * 0.5f }, 32f * scale, Colour.FromHex(0xFF8A7A), TextAlignment.Center, true);
        text.Draw(detail, box with { Y = box.Y + (box.Height * 0.45f), Height = box.Height * 0.5f }, 22f * scale, Colour.White, TextAlignment.Center, false);
    }
}
