namespace TwinRoads.Platform.Services;

/// <summary>What a rewarded ad says it paid; the game may ignore it.</summary>
public readonly record struct AdReward(string Type, double Amount);
