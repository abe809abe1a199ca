using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.UI;

/// <summary>
/// The root of a screen layout. Its elements are placed on a reference screen and scaled uniformly by
/// the largest factor at which the reference fits in the window, so a layout that fits the reference
/// stays inside the window at any size; each element keeps to its anchor on the window's edges.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1280f, 720f);

    public Vector2 ReferenceSize { get; set; } = DefaultReference;

    /// <summary>Canvases draw in increasing order; the highest takes the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether the keys and the gamepad move a focus between this canvas's buttons when it is the
    /// frontmost page; off for a HUD played with the same keys.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// Whether the player's HUD and menu scale sizes this canvas; off for the page that sets that scale,
    /// so it always fits and the scale can be set back.
    /// </summary>
    public bool FollowsUiScale { get; set; } = true;

    // The panels met by the last room check, kept for the overlap check; reused from frame to frame.
    private readonly List<PanelBox> panels = [];

    /// <summary>Window pixels per reference unit at the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    public static float ScaleFor(Vector2 reference, Vector2 window) =>
        reference.X <= 0f || reference.Y <= 0f ? 1f : MathF.Max(MathF.Min(window.X / reference.X, window.Y / reference.Y), 0f);

    /// <summary>
    /// Fits the reference to the window, then applies the player's scale; a larger scale grows the canvas
    /// only as far as its biggest panel still fits in the window and no two panels apart at the fit
    /// come to overlap, and never below the reference fit.
    /// </summary>
    internal void Fit(Vector2 window, float uiScale)
    {
        var fit = ScaleFor(ReferenceSize, window);
        if (!FollowsUiScale || uiScale <= 1f)
        {
            Scale = fit * (FollowsUiScale ? uiScale : 1f);
            return;
        }
        var room = Room(window);
        Scale = MathF.Max(fit, MathF.Min(fit * uiScale, MathF.Min(room, Apart(window, fit))));
    }

    /// <summary>
    /// The most pixels per unit at which every panel of this canvas (the first element down each branch)
    /// still lies inside the window, kept to its anchor.
    /// </summary>
    private float Room(Vector2 window)
    {
        panels.Clear();
        return RoomUnder(Node, window, Vector2.One, Vector2.Zero);
    }

    /// <summary>The most pixels per unit at which every two panels that are apart at <paramref name="fit"/> stay apart.</summary>
    private float Apart(Vector2 window, float fit)
    {
        var room = float.MaxValue;
        for (var i = 0; i < panels.Count; i++)
        {
            for (var j = i + 1; j < panels.Count; j++)
            {
                var a = panels[i];
                var b = panels[j];
                var alongX = AxisApart(a.Anchor.X * window.X, a.Start.X, a.End.X, b.Anchor.X * window.X, b.Start.X, b.End.X, fit);
                var alongY = AxisApart(a.Anchor.Y * window.Y, a.Start.Y, a.End.Y, b.Anchor.Y * window.Y, b.Start.Y, b.End.Y, fit);
                var pair = MathF.Max(alongX, alongY);
                // Panels that overlap at the fit already (a backdrop and what it holds) are left to their design.
                if (pair > 0f)
                {
                    room = MathF.Min(room, pair);
                }
            }
        }
        return room;
    }

    /// <summary>
    /// The most pixels per unit at which two spans, apart on this axis at <paramref name="fit"/>, stay apart; 0 when
    /// they overlap along it there. A span lies from its anchor point plus start to anchor point plus end, in units.
    /// </summary>
    private static float AxisApart(float anchorA, float startA, float endA, float anchorB, float startB, float endB, float fit)
    {
        const float Touching = 0.5f;
        if (anchorA + (fit * endA) <= anchorB + (fit * startB) + Touching)
        {
            return GrowLimit(anchorB - anchorA, endA - startB);
        }
        if (anchorB + (fit * endB) <= anchorA + (fit * startA) + Touching)
        {
            return GrowLimit(anchorA - anchorB, endB - startA);
        }
        return 0f;
    }

    private static float GrowLimit(float gap, float grow) => grow <= 0f ? float.MaxValue : MathF.Max(gap, 0f) / grow;

    private float RoomUnder(Node node, Vector2 window, Vector2 scale, Vector2 offset)
    {
        var room = float.MaxValue;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.Object.ActiveInHierarchy)
            {
                continue;
            }
            var childScale = scale * new Vector2(child.LocalScale.X, child.LocalScale.Y);
            var childOffset = offset + (new Vector2(child.LocalPosition.X, -child.LocalPosition.Y) * scale);
            if (ILayoutGroup.ElementOf(child) is not { } element)
            {
                // A plain group carries its children; a full-window element (a scrim) fits any window.
                if (!HasElement(child))
                {
                    room = MathF.Min(room, RoomUnder(child, window, childScale, childOffset));
                }
                continue;
            }
            var size = element.LayoutSize * element.Scale * childScale;
            var lead = element.Position + childOffset;
            panels.Add(new PanelBox(element.Anchor, lead - (element.Pivot * size), lead + ((Vector2.One - element.Pivot) * size)));
            room = MathF.Min(room, AxisRoom(window.X, element.Anchor.X, element.Pivot.X, lead.X, size.X));
            room = MathF.Min(room, AxisRoom(window.Y, element.Anchor.Y, element.Pivot.Y, lead.Y, size.Y));
        }
        return room;
    }

    /// <summary>The most pixels per unit at which a span of <paramref name="size"/> units stays between 0 and <paramref name="extent"/> along one axis.</summary>
    private static float AxisRoom(float extent, float anchor, float pivot, float lead, float size)
    {
        var room = float.MaxValue;
        var before = (pivot * size) - lead;
        var after = lead + ((1f - pivot) * size);
        if (before > 0f)
        {
            room = MathF.Min(room, anchor * extent / before);
        }
        if (after > 0f)
        {
            room = MathF.Min(room, (1f - anchor) * extent / after);
        }
        return room;
    }

    private static bool HasElement(Node node)
    {
        var components = node.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement)
            {
                return true;
            }
        }
        return false;
    }

    protected internal override void OnActivate() => UiWorld.Of(World).Canvases.Add(this);

    protected internal override void OnDeactivate() => UiWorld.Of(World).Canvases.Remove(this);

    /// <summary>A panel's anchor and its extent from the anchor point, in reference units, y down.</summary>
    private readonly record struct PanelBox(Vector2 Anchor, Vector2 Start, Vector2 End);
}
