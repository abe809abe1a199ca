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
    /// Sideways grip of the front tyre: at speed the steer limit alone would turn the bike faster than a rider
    /// could hold a line, so the front lets go first and a held key moves it about a lane a second at 150.
    /// </summary>
    public float FrontSideGrip { get; init; } = 0.5f;

    /// <summary>More sideways grip at the rear than the front: the rear never steps out, so the bike runs straight once the key is let go.</summary>
    public float RearSideGrip { get; init; } = 1.2f;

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
        bike.bikeWheels.setting.FrontSideGrip = FrontSideGrip;
        bike.bikeWheels.setting.RearSideGrip = RearSideGrip;
        bike.bikeSetting.shiftCentre = CentreOfMass;
    }

    private static BikeTuning FromController(BikeControl stock) => new()
    {
        WheelWeight = stock.bikeWheels.setting.Weight,
        TyreStiffness = stock.bikeSetting.stiffness,
        FrontSideGrip = stock.bikeWheels.setting.FrontSideGrip,
        RearSideGrip = stock.bikeWheels.setting.RearSideGrip,
        CentreOfMass = stock.bikeSetting.shiftCentre,
    };
}
