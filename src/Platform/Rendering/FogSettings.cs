namespace TwinRoads.Platform.Rendering;

/// <summary>Linear distance fog: clear up to <see cref="Start"/>, all fog colour from <see cref="End"/>.</summary>
public readonly record struct FogSettings(bool Enabled, Colour Colour, float Start, float End)
{
    public static FogSettings None => new(false, Colour.White, 0f, 1f);

    /// <summary>How much fog covers a point at a distance: 0 clear, 1 fully fogged.</summary>
    public float AmountAt(float distance) =>
        !Enabled ? 0f : End <= Start ? (distance >= Start ? 1f : 0f) : Math.Clamp((distance - Start) / (End - Start), 0f, 1f);
}
