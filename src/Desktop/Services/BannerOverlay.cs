/*
 * Draws a filled, outlined box with two lines of text for each visible banner of the ad network,
 * sized by the canvas scale and set against the bottom edge. It keeps no state, so a banner that
 * is hidden is simply missing from the next frame.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.UI;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>Draws the banners that are shown as placeholder ads in the bottom corners.</summary>
internal static class BannerOverlay
{
    private static readonly Color Fill = new(38, 52, 78, 235);
    private static readonly Color Edge = new(242, 162, 58, 255);

    public static void Draw(AdNetwork ads, TextDrawer text, Vector2 window)
    {
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, window);
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!banner.IsVisible)
            {
                continue;
            }
            var size = new Vector2(banner.Size.Width, banner.Size.Height) * scale;
            var margin = 8f * scale;
            // Any corner other than BottomLeft goes right: at scale 1, a 320 x 50 banner in a 1280
            // x 720 window sits at x 952, y 662.
            var x = banner.Corner == AdCorner.BottomLeft ? margin : window.X - size.X - margin;
            var rect = new Rectangle(x, window.Y - size.Y - margin, size.X, size.Y);
            Raylib.DrawRectangleRec(rect, Fill);
            // The outline stays at least one pixel thick when the scale falls below 0.5.
            Raylib.DrawRectangleLinesEx(rect, MathF.Max(2f * scale, 1f), Edge);
            var area = new ScreenRect(rect.X, rect.Y, rect.Width, rect.Height);
            text.Draw("AD", area with { Height = rect.Height * 0.7f }, 48f * scale, UiPalette.Accent, TextAlignment.Center, false);
            text.Draw("simulated banner", area with { Y = rect.Y + (rect.Height * 0.55f), Height = rect.Height * 0.35f }, 16f * scale, Colour.White, TextAlignment.Center, false);
        }
    }
}
