/*
 * Plays without a person by turning elapsed time into device samples, one for each call of Next.
 * Two countdowns run there: one redraws the steering, the other picks a button through PickButton
 * and starts a short press. The pointer and the steering persist between calls, so a press keeps
 * its place until its release. The random draws all come from one seeded source.
 */
using System.Numerics;
using TwinRoads.Desktop.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop;

/// <summary>
/// A seeded stand-in player: every so often it clicks a random visible button (never one that quits),
/// and it steers and throttles at random in between.
/// </summary>
internal sealed class AutoplayBot
{
    private const float ClickEvery = 1.6f;
    /// <summary>
    /// At 1/60 s a frame, the click frame and the next seven report the button down, and the eighth
    /// reports it up.
    /// </summary>
    private const float HoldFor = 0.12f;
    private const float SteerEvery = 0.9f;

    private readonly RandomSource random;
    private readonly List<UiButton> candidates = [];
    private float untilClick = 1.2f;
    private float untilSteer;
    private float holdLeft;
    private Vector2 pointer = new(-1f, -1f);
    private float horizontal;
    private float vertical;

    public AutoplayBot(int seed) => random = new RandomSource(seed);

    /// <summary>The bot's input for this frame.</summary>
    public DeviceSample Next(UiWorld ui, float realDelta)
    {
        untilSteer -= realDelta;
        if (untilSteer <= 0f)
        {
            untilSteer = SteerEvery;
            horizontal = random.Range(-1, 2);
            vertical = random.Chance(0.8f) ? 1f : -1f;
        }
        // While a press lasts, the click countdown stands still, and the frame that ends it
        // reports the release at the same pointer position.
        if (holdLeft > 0f)
        {
            holdLeft -= realDelta;
            return new DeviceSample(horizontal, vertical, false, false, pointer, holdLeft > 0f);
        }
        untilClick -= realDelta;
        if (untilClick <= 0f)
        {
            // Set before the search, so when no button qualifies the next try also waits 1.6 s.
            untilClick = ClickEvery;
            var target = PickButton(ui);
            if (target is not null)
            {
                pointer = target.Value;
                holdLeft = HoldFor;
                return new DeviceSample(horizontal, vertical, false, false, pointer, true);
            }
        }
        return new DeviceSample(horizontal, vertical, false, false, pointer, false);
    }

    private Vector2? PickButton(UiWorld ui)
    {
        candidates.Clear();
        var window = new ScreenRect(0f, 0f, ui.Window.Size.X, ui.Window.Size.Y);
        foreach (var element in ui.DrawOrder)
        {
            var button = element.Object.GetComponent<UiButton>();
            // The hit test drops a button whose centre is covered by another element, since a
            // click there would land on that one.
            if (button is { IsLive: true, Interactable: true } && element.IsLive && element.Rect.Width > 0f
                && window.Contains(element.Rect.Center) && !IsQuit(button.Object.Name) && ui.HitTest(element.Rect.Center) == element)
            {
                candidates.Add(button);
            }
        }
        if (candidates.Count == 0)
        {
            return null;
        }
        var chosen = candidates[random.Range(0, candidates.Count)];
        return chosen.Object.GetComponent<UiElement>()!.Rect.Center;
    }

    private static bool IsQuit(string name) =>
        name.Contains("quit", StringComparison.OrdinalIgnoreCase) || name.Contains("exit", StringComparison.OrdinalIgnoreCase);
}
