using TwinRoads.Game.Bike;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>Everything that makes one rideable bike differ from another; <see cref="BikeBuilder"/> applies all of it.</summary>
public sealed record BikeDesign
{
    /// <summary>Colour and material of the fairing, tank, tail and mudguard.</summary>
    public Material Body { get; init; } = Palette.BikeBody;

    /// <summary>A police bike: blue trim, beacons, siren and the police-light switch.</summary>
    public bool Police { get; init; }

    /// <summary>Whether the police beacons flash from the start; a bike without the police kit ignores it.</summary>
    public bool PoliceLightsOn { get; init; } = true;

    public ControlMode ControlMode { get; init; } = ControlMode.simple;

    /// <summary>Whether the player's input rides it; a parked bike holds itself on its brakes.</summary>
    public bool ActiveControl { get; init; } = true;

    public BikeTuning Tuning { get; init; } = BikeTuning.Game;

    /// <summary>The seated rider, or none.</summary>
    public RiderDesign? Rider { get; init; }

    /// <summary>The x of each lane's middle, for the steering assist; none for a bike off a marked road.</summary>
    public IReadOnlyList<float> Lanes { get; init; } = [];

    /// <summary>Below this height the bike has left the world and is set back on the road.</summary>
    public float FloorHeight { get; init; } = WorldFloor.DefaultHeight;
}
