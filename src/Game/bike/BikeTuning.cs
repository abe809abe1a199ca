using System.Numerics;

namespace TwinRoads.Game.Bike;

/// <summary>
/// How a bike is set up beyond the controller's construction values: the rigid body, and the wheel
/// mass, tyre grip and centre of mass that make the game's bikes ride like sports bikes.
/// </summary>
public sealed record BikeTuning
{
    /// <summary>The game's bikes.</summary>
    public static readonly BikeTuning Game = new();

    /// <summary>The game's rigid body with the controller's construction values for wheel mass, grip and centre of mass.</summary>
    public static readonly BikeTuning ConstructionValues = FromController(new BikeControl());

    /// <summary>Bike and rider, kg.</summary>
    public float Mass { get; init; } = 220f;

    public float Drag { get; init; } = 0.02f;

    /// <summary>A wheel's mass sets its spin inertia; a construction-value wheel would act as a flywheel of hundreds of kilograms.</summary>
    public float WheelWeight { get; init; } = 20f;

    /// <summary>Tyre grip; a spinning rear tyre falls to half of it.</summary>
    public float TyreStiffness { get; init; } = 2.5f;

    /// <summary>
    /// At road height and a little behind the middle, where the rider sits: a centre of mass below the
    /// road would unload the rear under throttle and hold the bike to a crawl off the line.
    /// </summary>
    public Vector3 CentreOfMass { get; init; } = new(0f, 0f, -0.2f);

    /// <summary>Sets the controller's records; call before the controller is created.</summary>
    public void Apply(BikeControl bike)
    {
        ArgumentNullException.ThrowIfNull(bike);
        bike.bikeWheels.setting.Weight = WheelWeight;
        bike.bikeSetting.stiffness = TyreStiffness;
        bike.bikeSetting.shiftCentre = CentreOfMass;
    }

    private static BikeTuning FromController(BikeControl stock) => new()
    {
        WheelWeight = stock.bikeWheels.setting.Weight,
        TyreStiffness = stock.bikeSetting.stiffness,
        CentreOfMass = stock.bikeSetting.shiftCentre,
    };
}
