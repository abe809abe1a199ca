namespace TwinRoads.Platform.Input;

/// <summary>
/// What a rebind did. <see cref="SwappedWith"/> names the action that held the binding: it took the
/// replaced binding, or let it go. Not applied: that action had nothing else left to be bound to.
/// </summary>
public readonly record struct RebindResult(bool Applied, GameAction? SwappedWith);
