namespace TwinRoads.Platform.Input;

/// <summary>
/// What a rebind did. <see cref="SwappedWith"/> names the actions that held the binding where the
/// rebound one is read: each took the replaced binding, or let it go. Not applied: the last of them
/// had nothing else left to be bound to, and nothing changed.
/// </summary>
public sealed record RebindResult(bool Applied, IReadOnlyList<GameAction> SwappedWith);
