using System.Numerics;
using System.Runtime.CompilerServices;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.UI;

/// <summary>
/// The live canvases of a world, their layout for the window, and which element the pointer hits.
/// The layout is redone at the end of every frame (headless too) and by the host when the window changes.
/// </summary>
public sealed class UiWorld : IWorldSystem
{
    private static readonly ConditionalWeakTable<World, UiWorld> Worlds = [];
    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);

    private readonly List<UiElement> drawOrder = [];
    private readonly List<UiElement> scratch = [];

    private UiWorld(World world)
    {
        World = world;
        Window = new HostWindow(world);
        world.AddSystem(SystemStage.UiLayout, this);
    }

    public World World { get; }

    /// <summary>The window the UI is shown in.</summary>
    public HostWindow Window { get; }

    public List<Canvas> Canvases { get; } = [];

    /// <summary>The live elements of the last layout, back to front.</summary>
    public IReadOnlyList<UiElement> DrawOrder => drawOrder;

    public static UiWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new UiWorld(w));
    }

    void IWorldSystem.EndOfFrame() => Layout();

    /// <summary>Places every live element for the window's current size.</summary>
    public void Layout()
    {
        var window = Window.Size;
        drawOrder.Clear();
        Canvases.Sort(BySortOrder);
        var full = new ScreenRect(0f, 0f, window.X, window.Y);
        foreach (var canvas in Canvases)
        {
            canvas.Fit(window);
            LayoutNode(canvas.Node, full, new Vector2(canvas.Scale));
        }
    }

    /// <summary>The frontmost live element that takes the pointer at a window point, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var element = drawOrder[i];
            if (element.RaycastTarget && element.IsLive && element.Rect.Contains(point))
            {
                return element;
            }
        }
        return null;
    }

    private void LayoutNode(Node node, ScreenRect parent, Vector2 scale)
    {
        var obj = node.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }
        var rect = parent;
        scratch.Clear();
        obj.GetComponents(scratch);
        foreach (var element in scratch)
        {
            if (!element.IsLive)
            {
                continue;
            }
            rect = element.Place(parent, scale);
            drawOrder.Add(element);
        }
        if (scratch.Count > 0)
        {
            scale *= scratch[0].Scale;
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            LayoutNode(node.GetChild(i), rect, scale);
        }
    }
}
