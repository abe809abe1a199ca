namespace TwinRoads.Platform.Physics;

/// <summary>
/// Names of the 32 object layers and the masks built from them. Layer 0 is "Default";
/// the game names the others once at start-up.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask that selects every layer.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    private static readonly string[] Names = CreateNames();

    /// <summary>Gives layer <paramref name="layer"/> a name (an empty name clears it).</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentNullException.ThrowIfNull(name);
        lock (Names)
        {
            Names[layer] = name;
        }
    }

    /// <summary>The name of a layer, or the empty string when it has none.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The number of the layer with this exact name, or −1.</summary>
    public static int LayerOf(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int MaskOf(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = LayerOf(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    public static int MaskOfLayer(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (mask & MaskOfLayer(layer)) != 0;

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        return names;
    }
}
