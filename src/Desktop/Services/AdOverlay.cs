/*
 * Runs a queue of simulated full-screen ads, one at a time. Open adds a show under the queue's
 * lock; Update, called once a frame, takes the next show when none is current, counts real time
 * and ends it with an outcome. Draw then renders the current show and, once closing is allowed,
 * the button whose rectangle Update tests for clicks. IsOpen also counts waiting shows, so
 * DesktopServices can pause the game and hold its input before the first one is drawn.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Input;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Desktop.UI;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// Full-screen simulated ads over the game: a countdown, then a close button. Closing an interstitial
/// or rewarded ad before the countdown ends (or skipping a video once allowed) ends it early, without
/// a reward. Runs on real time, so a paused game still shows ads.
/// </summary>
internal sealed class AdOverlay
{
    /// <summary>
    /// A video completes by itself at this point; other formats stay up, and closing them counts as
    /// Completed from here on and ClosedEarly before.
    /// </summary>
    public const float CountdownSeconds = 5f;
    public const float VideoSkipAfterSeconds = 2f;

    private static readonly Colour Backdrop = Colour.FromHex(0x101826, 0.96f);
    private static readonly Colour Accent = UiPalette.Accent;
    private static readonly Colour Ink = UiPalette.Ink;

    private readonly Queue<AdShow> waiting = new();
    private AdShow? current;
    private float elapsed;
    /// <summary>
    /// Status never computes a negative number, so -1 forces the text to be built on the first
    /// call.
    /// </summary>
    private int statusSeconds = -1;
    private AdFormat statusFormat;
    private string status = "";

    /// <summary>Completes every ad at the end of its countdown without a click (autoplay runs).</summary>
    public bool AutoClose { get; init; }

    public bool IsOpen
    {
        get
        {
            lock (waiting)
            {
                return current is not null || waiting.Count > 0;
            }
        }
    }

    /// <summary>Safe from any thread; shows open one after the other.</summary>
    public void Open(AdShow show)
    {
        lock (waiting)
        {
            waiting.Enqueue(show);
        }
    }

    /// <summary>Advances the countdown and takes the pointer and Escape while an ad is open.</summary>
    public void Update(float realDelta, Vector2 window)
    {
        if (current is null)
        {
            lock (waiting)
            {
                if (!waiting.TryDequeue(out current))
                {
                    return;
                }
            }
            elapsed = 0f;
        }
        elapsed += realDelta;
        var done = elapsed >= CountdownSeconds;
        // Tested before the close input, so a video that has run out completes even if Escape
        // arrives in the same frame.
        if (done && (AutoClose || current.Format == AdFormat.Video))
        {
            End(AdOutcome.Completed);
            return;
        }
        var clicked = FramePresses.Clicks > 0 && CloseRect(window).Contains(Raylib.GetMousePosition());
        if ((clicked || FramePresses.Pressed(KeyboardKey.Escape)) && CanClose)
        {
            End(done ? AdOutcome.Completed : AdOutcome.ClosedEarly);
        }
    }

    public void Draw(TextDrawer text, Vector2 window)
    {
        // After a show ends nothing is drawn until the next Update takes a waiting one, though
        // IsOpen stays true in between.
        if (current is null)
        {
            return;
        }
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, window);
        Raylib.DrawRectangle(0, 0, (int)window.X, (int)window.Y, Colours.ToColor(Backdrop));
        var centre = window * 0.5f;
        var title = current.Format switch
        {
            AdFormat.Rewarded => "Rewarded ad",
            AdFormat.Video => "Video ad",
            _ => "Advertisement",
        };
        text.DrawCentred(title, centre - new Vector2(0f, 120f * scale), 64f * scale, Accent, TextAlignment.Center, true);
        text.DrawCentred("Simulated ad - no network is contacted", centre - new Vector2(0f, 50f * scale), 26f * scale, Colour.White, TextAlignment.Center, false);
        text.DrawCentred(Status(), centre + new Vector2(0f, 30f * scale), 34f * scale, Colour.White, TextAlignment.Center, false);
        var bar = new Rectangle(centre.X - (300f * scale), centre.Y + (80f * scale), 600f * scale, 14f * scale);
        Raylib.DrawRectangleRec(bar, new Color(255, 255, 255, 50));
        // At 2 s the bar is 40% full, 240 of its 600 units; the cap stops it growing while a
        // finished ad waits to be closed.
        Raylib.DrawRectangleRec(bar with { Width = bar.Width * MathF.Min(elapsed / CountdownSeconds, 1f) }, Colours.ToColor(Accent));
        if (CanClose)
        {
            var close = CloseRect(window);
            Raylib.DrawRectangleRounded(new Rectangle(close.X, close.Y, close.Width, close.Height), 0.4f, 8, new Color(255, 255, 255, 220));
            var caption = current.Format == AdFormat.Video && elapsed < CountdownSeconds ? "Skip" : "Close";
            text.Draw(caption, close, 26f * scale, Ink, TextAlignment.Center, false);
        }
    }

    /// <summary>The countdown line, made again only when the whole seconds change.</summary>
    private string Status()
    {
        // Rounding up keeps a started second on display: 1.2 s in, 3.8 s remain and 4 is shown.
        // Zero comes only once the whole countdown has passed.
        var left = (int)MathF.Ceiling(MathF.Max(0f, CountdownSeconds - elapsed));
        if (left != statusSeconds || current!.Format != statusFormat)
        {
            statusSeconds = left;
            statusFormat = current!.Format;
            var rewarded = statusFormat == AdFormat.Rewarded;
            status = left > 0
                ? rewarded ? string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s") : string.Create(CultureInfo.InvariantCulture, $"{left} s")
                : rewarded ? "Reward earned - close to collect" : "Done";
        }
        return status;
    }

    /// <summary>
    /// Only a video makes the player wait, 2 s; the other formats can be closed from their first
    /// frame.
    /// </summary>
    private bool CanClose => current is not null && (current.Format != AdFormat.Video || elapsed >= VideoSkipAfterSeconds);

    /// <summary>
    /// Shared by Draw and Update so the clickable area matches the visible button. At scale 1 in a
    /// window 1280 wide it spans x 1130 to 1260.
    /// </summary>
    private static ScreenRect CloseRect(Vector2 window)
    {
        var scale = Canvas.ScaleFor(Canvas.DefaultReference, window);
        return new ScreenRect(window.X - (150f * scale), 20f * scale, 130f * scale, 50f * scale);
    }

    private void End(AdOutcome outcome)
    {
        var show = current!;
        // Cleared before Complete, so code reached from that call no longer finds this ad current.
        current = null;
        show.Complete(outcome);
    }
}
