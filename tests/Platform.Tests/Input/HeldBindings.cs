using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.Tests.Input;

/// <summary>Device state for tests: the keys and pad buttons held, written as binding words.</summary>
internal sealed class HeldBindings(params string[] held) : IKeySource
{
    private readonly HashSet<Binding> down = [.. held.Select(static w => Binding.TryParse(w, out var b) ? b.Value : throw new ArgumentException(w))];

    public bool IsKeyDown(Key key) => down.Contains(Binding.Of(key));

    public bool IsPadButtonDown(PadButton button) => down.Contains(Binding.Of(button));
}
