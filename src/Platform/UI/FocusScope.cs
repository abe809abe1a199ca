using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Marks a page inside a canvas, a dialog say: while it shows, the focus stays among its own buttons,
/// as it is in front of the rest of the canvas.
/// </summary>
public sealed class FocusScope : Behaviour;
