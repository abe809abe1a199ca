namespace TwinRoads.Platform.Services;

/// <summary>A banner's size in reference pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Square150 = new(150, 150);
}
