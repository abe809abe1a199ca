using System.Numerics;
using System.Runtime.CompilerServices;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Platform.UI;

/// <summary>
/// The live canvases of a world, their layout for the window, and which element the pointer hits.
/// At the end of every frame (headless too) the keys move the focus and scroll, then the layout is
/// redone; the host redoes the layout when the window changes.
/// </summary>
public sealed class UiWorld : IWorldSystem
{
    private static readonly ConditionalWeakTable<World, UiWorld> Worlds = [];
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);

    private readonly List<UiElement> drawOrder = [];

    private UiWorld(World world)
    {
        World = world;
        Window = new HostWindow(world);
        Focus = new FocusNavigator(world);
        Scrolling = new ScrollInput(this);
        world.AddSystem(SystemStage.UiLayout, this);
    }

    public World World { get; }

    /// <summary>The window the UI is shown in.</summary>
    public HostWindow Window { get; }

    public List<Canvas> Canvases { get; } = [];

    /// <summary>The focus the keys and the gamepad move between the buttons of the frontmost page.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Scrolling of scroll views by the wheel, by drag and by keys.</summary>
    public ScrollInput Scrolling { get; }

    /// <summary>The live elements of the last layout, back to front.</summary>
    public IReadOnlyList<UiElement> DrawOrder => drawOrder;

    /// <summary>The player's HUD and menu scale, kept to its allowed range whatever the settings hold.</summary>
    public float UiScale
    {
        get
        {
            var scale = PlatformServices.Of(World).Settings.UiScale;
            return float.IsFinite(scale) ? Math.Clamp(scale, GameSettings.MinUiScale, GameSettings.MaxUiScale) : 1f;
        }
    }

    public static UiWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new UiWorld(w));
    }

    void IWorldSystem.EndOfFrame()
    {
        Focus.Update(World.Input, World.Clock.UnscaledFrameTime);
        Scrolling.Update(World.Input);
        Layout();
    }

    /// <summary>Places every live element for the window's current size.</summary>
    public void Layout()
    {
        var window = Window.Size;
        drawOrder.Clear();
        Focus.BeginLayout();
        Scrolling.BeginLayout();
        Canvases.Sort(BySortOrder);
        var full = new ScreenRect(0f, 0f, window.X, window.Y);
        var uiScale = UiScale;
        foreach (var canvas in Canvases)
        {
            canvas.Fit(window, uiScale);
            var scope = canvas.Navigable ? Focus.OpenScope() : -1;
            LayoutNode(canvas.Node, new Frame(full, new Vector2(canvas.Scale), 0f, full.Center, null, scope), null);
        }
        Focus.EndLayout(Scrolling);
    }

    /// <summary>The frontmost live element that takes the pointer at a window point, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var element = drawOrder[i];
            if (element.RaycastTarget && element.IsLive && element.Shows(point))
            {
                return element;
            }
        }
        return null;
    }

    private static Vector2 Turn(Vector2 point, Vector2 about, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var d = point - about;
        return about + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    private static ScreenRect Offset(ScreenRect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };

    private void LayoutNode(Node node, Frame parent, ScreenRect? slot)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        var local = node.LocalPosition;
        var offset = new Vector2(local.X, -local.Y) * parent.Scale;
        var nodeScale = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var nodeTurn = UiElement.TurnOf(node);
        var scope = parent.Scope;
        UiElement? primary = null;
        UiButton? button = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiElement { IsLive: true } element:
                    Place(element, parent, slot, offset, nodeScale, nodeTurn);
                    primary ??= element;
                    break;
                case UiButton { IsLive: true } found:
                    button = found;
                    break;
                case FocusScope { IsLive: true }:
                    scope = Focus.OpenScope();
                    break;
            }
        }
        Frame frame;
        if (primary is null)
        {
            // A plain group object still carries its node's move, turn and scale to its children.
            var pivot = parent.Turn != 0f ? Turn(parent.Pivot + offset, parent.Pivot, parent.Turn) : parent.Pivot + offset;
            frame = new Frame(Offset(parent.Rect, pivot - parent.Pivot), parent.Scale * nodeScale, parent.Turn + nodeTurn, pivot, parent.Clip, scope);
        }
        else
        {
            frame = new Frame(primary.Rect, parent.Scale * primary.Scale * nodeScale, primary.ScreenRotation, primary.PivotPoint, parent.Clip, scope);
            if (button is not null)
            {
                Focus.AddButton(button, primary, scope);
            }
            if (primary is UiScrollView view)
            {
                frame = Scroll(view, frame);
            }
        }
        var group = primary as ILayoutGroup;
        group?.BeginSlots(frame.Scale);
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            ScreenRect? childSlot = null;
            if (group is not null && ILayoutGroup.ElementOf(child) is { } element)
            {
                childSlot = group.NextSlot(element, frame.Scale);
            }
            LayoutNode(child, frame, childSlot);
        }
    }

    private void Place(UiElement element, Frame parent, ScreenRect? slot, Vector2 offset, Vector2 nodeScale, float nodeTurn)
    {
        Vector2 pivot;
        Vector2 size;
        if (element.FillParent)
        {
            pivot = parent.Rect.Min + (element.Pivot * parent.Rect.Size);
            size = parent.Rect.Size * element.Scale * nodeScale;
        }
        else if (slot is { } s)
        {
            pivot = s.Min + (element.Pivot * s.Size);
            size = s.Size * element.Scale * nodeScale;
        }
        else
        {
            pivot = parent.Rect.Min + (element.Anchor * parent.Rect.Size) + (element.Position * parent.Scale);
            size = element.LayoutSize * parent.Scale * element.Scale * nodeScale;
        }
        pivot += offset;
        if (parent.Turn != 0f)
        {
            pivot = Turn(pivot, parent.Pivot, parent.Turn);
        }
        element.PlaceAt(pivot, size, parent.Scale.Y * element.Scale.Y * nodeScale.Y);
        element.ScreenRotation = parent.Turn + nodeTurn + element.Rotation;
        element.Clip = parent.Clip;
        drawOrder.Add(element);
    }

    /// <summary>Measures a scroll view's content and cuts its children to the viewport.</summary>
    private Frame Scroll(UiScrollView view, Frame frame)
    {
        var content = Vector2.Zero;
        for (var i = 0; i < view.Node.ChildCount; i++)
        {
            if (ILayoutGroup.ElementOf(view.Node.GetChild(i)) is { } first)
            {
                content = first.LayoutSize * first.Scale;
                break;
            }
        }
        view.Refit(content);
        Scrolling.Add(view, frame.Scope);
        return frame with { Clip = frame.Clip is { } outer ? outer.Intersect(view.Rect) : view.Rect };
    }

    /// <summary>What a node's children are laid out in: the parent rectangle, pixels per unit, turn and its centre, cut, focus page.</summary>
    private readonly record struct Frame(ScreenRect Rect, Vector2 Scale, float Turn, Vector2 Pivot, ScreenRect? Clip, int Scope);
}
