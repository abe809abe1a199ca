namespace TwinRoads.Platform.Services;

/// <summary>What a load asks for; requests carry no targeting.</summary>
public sealed class AdRequest;
