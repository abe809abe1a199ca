/*
 * Walks the UI world's draw order once per call and paints each live element as an image or a
 * text, so later elements cover earlier ones. An element takes its tint and pressed size from the
 * button found through its object's parents, which lets a button's picture and label react
 * together. The scissor is shared state: it changes only when the next element's clip differs, and
 * it is always ended before a normal return from drawing. Text goes through a drawer handed in
 * from outside, while textures come from a cache that is owned and disposed here.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.UI;

/// <summary>
/// Draws the laid-out UI elements back to front over the 3D picture, each cut to its scroll view's
/// viewport, with an outline round the button the keys' focus is on.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const float FocusGap = 4f;
    private const float FocusWidth = 3f;

    private readonly TextDrawer text;
    private readonly TextureCache textures = new(mipmaps: true);
    /// <summary>
    /// The viewport in force on the graphics side, null when nothing is cut. It must change only
    /// together with the library's scissor calls, or the comparison in Cut would skip a needed
    /// switch.
    /// </summary>
    private ScreenRect? scissor;

    public UiRenderer(TextDrawer text) => this.text = text;

    public void Draw(UiWorld ui)
    {
        var elements = ui.DrawOrder;
        var focused = ui.Focus.Focused;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (!element.IsLive)
            {
                continue;
            }
            Cut(element.Clip);
            var button = element.Object.GetComponentInParent<UiButton>();
            var tint = button?.Tint ?? Colour.White;
            var rect = element.Rect;
            if (button is { LooksPressed: true })
            {
                // Only the rectangle shrinks; a label keeps its font size and is aligned within
                // the smaller rectangle.
                rect = Shrink(rect, button.PressedScale);
            }
            switch (element)
            {
                case UiImage image:
                    DrawImage(image, rect, image.Colour * tint);
                    break;
                // The turned case has to come before the plain one, which would match it too.
                // Empty labels match neither and draw nothing.
                case UiText label when label.Text.Length > 0 && element.ScreenRotation != 0f:
                    text.DrawTurned(label.Text, rect, element.PivotPoint, element.ScreenRotation, label.FontSize * element.PixelScale, label.Colour * tint, label.Alignment);
                    break;
                case UiText label when label.Text.Length > 0:
                    text.Draw(label.Text, rect, label.FontSize * element.PixelScale, label.Colour * tint, label.Alignment, label.Shadow);
                    break;
            }
            // Children of the focused button find the same button, so the object is compared as
            // well; otherwise each of them would get a ring.
            if (focused is not null && button == focused && element.Object == focused.Object)
            {
                DrawFocus(element);
            }
        }
        // Ends the last viewport, so later drawing is not cut and the next call starts from null.
        Cut(null);
    }

    public void Dispose() => textures.Dispose();

    private static void DrawFocus(UiElement element)
    {
        var scale = MathF.Max(element.PixelScale, 0.5f);
        // The ring follows the element's full rectangle, not the shrunken one, so it stays still
        // during a press.
        var ring = element.Rect.Inflate(FocusGap * scale);
        var radius = element is UiImage image ? (image.CornerRadius + FocusGap) * element.PixelScale : 0f;
        // The library wants roundness as a share of half the shorter side: a radius of 16 on an 80
        // by 40 ring gives 32 / 40 = 0.8.
        var roundness = Math.Clamp(radius * 2f / MathF.Max(MathF.Min(ring.Width, ring.Height), 1f), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(ring.X, ring.Y, ring.Width, ring.Height), roundness, 8, MathF.Max(2f, FocusWidth * scale), Colours.ToColor(UiPalette.Focus));
    }

    /// <summary>Switches the scissor to a viewport, only when it changes.</summary>
    private void Cut(ScreenRect? clip)
    {
        if (clip == scissor)
        {
            return;
        }
        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }
        scissor = clip;
        if (clip is { } c)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    private static ScreenRect Shrink(ScreenRect rect, float scale)
    {
        // Scales about the centre: 100 by 40 at (0, 0) with scale 0.9 becomes 90 by 36 at (5, 2).
        var size = rect.Size * scale;
        var centre = rect.Center;
        return new ScreenRect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    private void DrawImage(UiImage image, ScreenRect rect, Colour colour)
    {
        if (colour.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var tint = Colours.ToColor(colour);
        // A radial fill returns before the texture and corner steps, so it is a plain tinted
        // sector.
        if (image.FillMethod == FillMethod.Radial)
        {
            var (start, end) = image.RadialFill();
            var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            // The library's angles run clockwise from the right; ours from the top, turned by the rotation.
            var turn = image.ScreenRotation - 90f;
            Raylib.DrawCircleSector(rect.Center, radius, start + turn, end + turn, 48, tint);
            return;
        }
        var shown = image.FillMethod == FillMethod.Horizontal ? image.HorizontalFill(rect) : rect;
        if (shown.Width <= 0f)
        {
            return;
        }
        var target = new Rectangle(shown.X, shown.Y, shown.Width, shown.Height);
        if (image.Texture is not null)
        {
            var texture = textures.Get(image.Texture);
            // The source is cut by the same share as the target, so a partial fill reveals the
            // picture instead of squeezing it. With 50 of 200 pixels shown, a 64 wide texture
            // gives 16 texels, starting at 48 when filled from the right.
            var fraction = rect.Width > 0f ? shown.Width / rect.Width : 1f;
            var sourceX = image.FillFromRight ? texture.Width * (1f - fraction) : 0f;
            var source = new Rectangle(sourceX, 0f, texture.Width * fraction, texture.Height);
            DrawRotated(texture, source, target, image, tint);
            return;
        }
        if (image.ScreenRotation != 0f)
        {
            // The library puts this offset of the rectangle on the given position and turns about
            // it. With the corner at (100, 50) and the pivot at (150, 70), the offset is (50, 20).
            var pivot = image.PivotPoint - shown.Min;
            Raylib.DrawRectanglePro(new Rectangle(image.PivotPoint.X, image.PivotPoint.Y, shown.Width, shown.Height), pivot, image.ScreenRotation, tint);
            return;
        }
        var radiusPixels = image.CornerRadius * image.PixelScale;
        if (radiusPixels > 0.5f)
        {
            var roundness = Math.Clamp(radiusPixels * 2f / MathF.Min(shown.Width, shown.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(target, roundness, 8, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(target, tint);
        }
    }

    private static void DrawRotated(Texture2D texture, Rectangle source, Rectangle target, UiImage image, Color tint)
    {
        if (image.ScreenRotation == 0f)
        {
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
            return;
        }
        // Measured from the filled part's corner, so a partial fill still turns about the
        // element's own pivot.
        var pivot = image.PivotPoint - new Vector2(target.X, target.Y);
        var placed = new Rectangle(image.PivotPoint.X, image.PivotPoint.Y, target.Width, target.Height);
        Raylib.DrawTexturePro(texture, source, placed, pivot, image.ScreenRotation, tint);
    }
}
