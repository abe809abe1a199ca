using System.Numerics;
using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.UI;

/// <summary>
/// The keyboard and gamepad focus. Pages are navigable canvases and <see cref="FocusScope"/> objects;
/// the focus stays among the interactable, focusable buttons of the frontmost page that has any (the
/// one laid out last), taking its default button when that page comes to the front. The arrows, WASD,
/// the d-pad and the stick move it to the nearest button that way, within a wide cone (held, it repeats); Enter, Space or
/// the pad's bottom button press it. Pointing at a button moves the focus there too, so the mouse and
/// the keys share one selection.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a held direction waits before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private const float AxisThreshold = 0.5f;

    /// <summary>How far off the line a button may be, per unit along it, to count as lying that way.</summary>
    private const float MaxSlant = 2f;

    /// <summary>Reference units kept free round an item scrolled into view.</summary>
    private const float FocusRoom = 8f;

    private readonly World world;
    private readonly List<Candidate> candidates = [];
    private int scopes;
    private Vector2 heldDirection;
    private float repeatIn;

    internal FocusNavigator(World world) => this.world = world;

    /// <summary>The focused button, or null when the frontmost page has none.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The page the focus is in at the last layout, counted in layout order; -1 for none.</summary>
    public int FrontScope { get; private set; } = -1;

    /// <summary>Moves the focus to a button of the frontmost page; false (and no change) for any other button.</summary>
    public bool Focus(UiButton? button)
    {
        if (button is null || IndexOf(button) < 0)
        {
            return false;
        }
        SetFocus(button);
        return true;
    }

    /// <summary>Moves the focus one step in a screen direction (y down); false when no button lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        var from = IndexOf(Focused);
        if (from < 0 || direction == Vector2.Zero)
        {
            return false;
        }
        var centre = candidates[from].Element.Rect.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == from || candidates[i].Scope != FrontScope)
            {
                continue;
            }
            var d = candidates[i].Element.Rect.Center - centre;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            // Only buttons roughly that way count; a far row up the page is not "right".
            if (along <= 0.5f || across > along * MaxSlant)
            {
                continue;
            }
            // Off-line buttons count as further away, so a column or row is followed first.
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best < 0)
        {
            return false;
        }
        SetFocus(candidates[best].Button);
        ShowInScrollView(candidates[best]);
        return true;
    }

    /// <summary>Presses the focused button as a tap would: down, up and click reach it next frame.</summary>
    public bool Press()
    {
        if (Focused is not { IsLive: true, Interactable: true } button)
        {
            return false;
        }
        var target = button.Object;
        button.ShowPress();
        world.PostPointer(target, PointerAction.Down, default);
        world.PostPointer(target, PointerAction.Up, default);
        world.PostPointer(target, PointerAction.Click, default);
        return true;
    }

    internal void Update(InputState input, float realDelta)
    {
        var direction = DirectionOf(input);
        if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatIn = RepeatDelay;
            Move(direction);
        }
        else if (direction != Vector2.Zero)
        {
            repeatIn -= realDelta;
            if (repeatIn <= 0f)
            {
                repeatIn += RepeatInterval;
                Move(direction);
            }
        }
        if (input.Pressed(GameAction.Confirm))
        {
            Press();
        }
    }

    internal void BeginLayout()
    {
        candidates.Clear();
        scopes = 0;
    }

    internal int OpenScope() => scopes++;

    internal void AddButton(UiButton button, UiElement element, int scope)
    {
        if (scope >= 0 && button.Interactable && button.Focusable)
        {
            candidates.Add(new Candidate(button, element, scope));
        }
    }

    internal void EndLayout(ScrollInput scrolling)
    {
        var front = scrolling.FrontScope;
        foreach (var candidate in candidates)
        {
            front = Math.Max(front, candidate.Scope);
        }
        FrontScope = front;
        if (IndexOf(Focused) >= 0)
        {
            return;
        }
        UiButton? first = null;
        foreach (var candidate in candidates)
        {
            if (candidate.Scope != front)
            {
                continue;
            }
            if (candidate.Button.DefaultFocus)
            {
                first = candidate.Button;
                break;
            }
            first ??= candidate.Button;
        }
        SetFocus(first);
    }

    private static Vector2 DirectionOf(InputState input)
    {
        // The arrows and the d-pad always move the focus, whatever the driving actions are bound to.
        var h = input.GetAxisRaw(InputState.Horizontal) + Towards(input, Key.Right, PadButton.LeftFaceRight) - Towards(input, Key.Left, PadButton.LeftFaceLeft);
        var v = input.GetAxisRaw(InputState.Vertical) + Towards(input, Key.Up, PadButton.LeftFaceUp) - Towards(input, Key.Down, PadButton.LeftFaceDown);
        if (MathF.Abs(v) >= AxisThreshold && MathF.Abs(v) >= MathF.Abs(h))
        {
            return new Vector2(0f, -MathF.Sign(v));
        }
        return MathF.Abs(h) >= AxisThreshold ? new Vector2(MathF.Sign(h), 0f) : Vector2.Zero;
    }

    private static float Towards(InputState input, Key key, PadButton button) => input.GetKey(key) || input.GetPadButton(button) ? 1f : 0f;

    private static void ShowInScrollView(Candidate candidate)
    {
        // A little room round the item, so the focus outline shows whole too.
        var element = candidate.Element;
        var view = candidate.Button.Object.GetComponentInParent<UiScrollView>();
        view?.ScrollIntoView(element.Rect.Inflate(FocusRoom * element.PixelScale));
    }

    private int IndexOf(UiButton? button)
    {
        if (button is null)
        {
            return -1;
        }
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Button == button && candidates[i].Scope == FrontScope)
            {
                return i;
            }
        }
        return -1;
    }

    private void SetFocus(UiButton? button)
    {
        if (Focused == button)
        {
            return;
        }
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }
        Focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    private readonly record struct Candidate(UiButton Button, UiElement Element, int Scope);
}
