using System.Numerics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Hosting;

/// <summary>
/// A seeded stand-in player: every so often it clicks a random visible button (never one that quits
/// or exits), and it steers and throttles at random in between, leaning the emulated tilt sensor with
/// the steering. It never presses back.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    private const float ClickEvery = 1.6f;
    private const float HoldFor = 0.12f;
    private const float SteerEvery = 0.9f;

    private readonly RandomSource random;
    private readonly TiltEmulator tilt = new();
    private readonly List<UiButton> candidates = [];
    private float untilClick = 1.2f;
    private float untilSteer;
    private float holdLeft;
    private float horizontal;
    private float vertical;

    /// <param name="random">The bot's own source, so its choices leave the game's random sequence alone.</param>
    public AutoplayBot(RandomSource random) => this.random = random ?? throw new ArgumentNullException(nameof(random));

    public Vector2 Pointer { get; private set; } = new(-1f, -1f);

    public bool PointerDown { get; private set; }

    /// <summary>The bot holds each press for a frame or more, so none is let go unseen.</summary>
    public int PointerPresses => 0;

    /// <summary>Buttons pressed so far.</summary>
    public int Clicks { get; private set; }

    public void Read(UiWorld ui, float realDelta)
    {
        ArgumentNullException.ThrowIfNull(ui);
        untilSteer -= realDelta;
        if (untilSteer <= 0f)
        {
            untilSteer = SteerEvery;
            horizontal = random.Range(-1, 2);
            vertical = random.Chance(0.8f) ? 1f : -1f;
        }
        if (holdLeft > 0f)
        {
            holdLeft -= realDelta;
            PointerDown = holdLeft > 0f;
            return;
        }
        PointerDown = false;
        untilClick -= realDelta;
        if (untilClick <= 0f)
        {
            untilClick = ClickEvery;
            if (PickButton(ui) is { } target)
            {
                Pointer = target;
                holdLeft = HoldFor;
                PointerDown = true;
                Clicks++;
            }
        }
    }

    public void Apply(InputState input, float realDelta)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.SetAxis(InputState.Horizontal, horizontal);
        input.SetAxis(InputState.Vertical, vertical);
        input.SetBack(false);
        input.SetPointer(Pointer, PointerDown);
        tilt.Update(horizontal, realDelta, input);
    }

    private Vector2? PickButton(UiWorld ui)
    {
        candidates.Clear();
        var window = new ScreenRect(0f, 0f, ui.Window.Size.X, ui.Window.Size.Y);
        foreach (var element in ui.DrawOrder)
        {
            var button = element.Object.GetComponent<UiButton>();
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

    /// <summary>The bot leaves alone the buttons that would end the program.</summary>
    private static bool IsQuit(string name) =>
        name.Contains("quit", StringComparison.OrdinalIgnoreCase) || name.Contains("exit", StringComparison.OrdinalIgnoreCase);
}
