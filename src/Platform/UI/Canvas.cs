using System.Numerics;
using TwinRoads.Platform.Behaviours;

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

    /// <summary>Window pixels per reference unit at the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    public static float ScaleFor(Vector2 reference, Vector2 window) =>
        reference.X <= 0f || reference.Y <= 0f ? 1f : MathF.Max(MathF.Min(window.X / reference.X, window.Y / reference.Y), 0f);

    internal void Fit(Vector2 window, float uiScale) => Scale = ScaleFor(ReferenceSize, window) * (FollowsUiScale ? uiScale : 1f);

    protected internal override void OnActivate() => UiWorld.Of(World).Canvases.Add(this);

    protected internal override void OnDeactivate() => UiWorld.Of(World).Canvases.Remove(this);
}
