namespace TwinRoads.Platform.Rendering;

/// <summary>Linear distance fog: clear up to <see cref="Start"/>, all fog colour from <see cref="End"/>.</summary>
public readonly record struct FogSettings(bool Enabled, Colour Colour, float Start, float End)
{
    public static FogSettings None => new(false, Colour.White, 0f, 1f);

    /// <summary>
    /// True when whatever is no nearer than <paramref name="distance"/> is drawn in the fog colour alone
    /// over a <paramref name="background"/> of that same colour, and so cannot be seen.
    /// </summary>
    public bool Hides(float distance, Colour background) =>
        Enabled && distance >= End && AmountAt(distance) >= 1f && Colour.R == background.R && Colour.G == background.G && Colour.B == background.B;

    /// <summary>How much fog covers a point at a distance: 0 clear, 1 fully fogged.</summary>
    public float AmountAt(float distance) =>
        !Enabled ? 0f : End <= Start ? (distance >= Start ? 1f : 0f) : Math.Clamp((distance - Start) / (End - Start), 0f, 1f);
}
