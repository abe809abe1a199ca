using System.Numerics;
using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Scrolls scroll views: the mouse wheel the one under the pointer; a press and a drag past
/// <see cref="DragThreshold"/> pixels the one pressed on (and the release then clicks nothing);
/// Page Up/Down, Home and End the one holding the focus, or else the first of the frontmost page.
/// </summary>
public sealed class ScrollInput
{
    /// <summary>Window pixels the pointer must move, held, before a press becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly UiWorld ui;
    private readonly List<(UiScrollView View, int Scope)> views = [];
    private UiScrollView? dragged;
    private Vector2 dragStart;
    private Vector2 offsetAtStart;

    internal ScrollInput(UiWorld ui) => this.ui = ui;

    /// <summary>True while the pointer drags a scroll view; the release that ends the drag is no click.</summary>
    public bool Dragging { get; private set; }

    /// <summary>The latest page holding a scroll view at the last layout; -1 for none.</summary>
    internal int FrontScope { get; private set; } = -1;

    /// <summary>The frontmost scroll view whose visible part is under a window point, or null.</summary>
    public UiScrollView? ViewAt(Vector2 point)
    {
        var hit = ui.HitTest(point);
        return hit is null ? null : hit as UiScrollView ?? hit.Object.GetComponentInParent<UiScrollView>();
    }

    internal void BeginLayout()
    {
        views.Clear();
        FrontScope = -1;
    }

    internal void Add(UiScrollView view, int scope)
    {
        views.Add((view, scope));
        FrontScope = Math.Max(FrontScope, scope);
    }

    internal void Update(InputState input)
    {
        var pointer = input.PointerPosition;
        if (input.ScrollDelta != 0f && ViewAt(pointer) is { } wheeled)
        {
            wheeled.ScrollBy(-input.ScrollDelta * wheeled.WheelStep);
        }
        Drag(input, pointer);
        Keys(input);
    }

    private void Drag(InputState input, Vector2 pointer)
    {
        if (input.PointerPressed)
        {
            dragged = ViewAt(pointer);
            dragStart = pointer;
            offsetAtStart = dragged?.Offset ?? Vector2.Zero;
            Dragging = false;
        }
        if (!input.PointerHeld || dragged is not { IsLive: true } view)
        {
            dragged = null;
            Dragging = false;
            return;
        }
        var moved = pointer - dragStart;
        Dragging |= moved.Length() > DragThreshold;
        if (Dragging && view.PixelScale > 0f)
        {
            var along = view.Vertical ? new Vector2(0f, moved.Y) : new Vector2(moved.X, 0f);
            view.Offset = offsetAtStart - (along / view.PixelScale);
        }
    }

    private void Keys(InputState input)
    {
        var pageUp = input.GetKeyDown(Key.PageUp);
        var pageDown = input.GetKeyDown(Key.PageDown);
        var home = input.GetKeyDown(Key.Home);
        var end = input.GetKeyDown(Key.End);
        if (!(pageUp || pageDown || home || end) || KeyTarget() is not { } view)
        {
            return;
        }
        var page = (view.Vertical ? view.Size.Y : view.Size.X) * 0.9f;
        if (pageUp)
        {
            view.ScrollBy(-page);
        }
        if (pageDown)
        {
            view.ScrollBy(page);
        }
        if (home)
        {
            view.ScrollToStart();
        }
        if (end)
        {
            view.ScrollToEnd();
        }
    }

    private UiScrollView? KeyTarget()
    {
        if (ui.Focus.Focused?.Object.GetComponentInParent<UiScrollView>() is { IsLive: true } focused)
        {
            return focused;
        }
        var front = ui.Focus.FrontScope;
        foreach (var (view, scope) in views)
        {
            if (scope == front && view.IsLive)
            {
                return view;
            }
        }
        return null;
    }
}
