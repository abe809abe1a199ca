using System.Numerics;

namespace TwinRoads.Game.Bike;

/// <summary>
/// How the game's bikes are set up beyond the controller's construction values: the rigid body,
/// and the wheel mass, tyre grip and centre of mass that make them ride like sports bikes.
/// </summary>
public static class BikeTuning
{
    /// <summary>Bike and rider, kg.</summary>
    public const float Mass = 220f;

    public const float Drag = 0.02f;

    /// <summary>A wheel's mass sets its spin inertia; a construction-value wheel would act as a flywheel of hundreds of kilograms.</summary>
    public const float WheelWeight = 20f;

    /// <summary>Tyre grip; a spinning rear tyre falls to half of it.</summary>
    public const float TyreStiffness = 2.5f;

    /// <summary>
    /// At road height and a little behind the middle, where the rider sits: a centre of mass below the
    /// road would unload the rear under throttle and hold the bike to a crawl off the line.
    /// </summary>
    public static readonly Vector3 CentreOfMass = new(0f, 0f, -0.2f);

    /// <summary>Sets the controller's records for the game's bikes; call before the controller is created.</summary>
    public static void Apply(BikeControl bike)
    {
        ArgumentNullException.ThrowIfNull(bike);
        bike.bikeWheels.setting.Weight = WheelWeight;
        bike.bikeSetting.stiffness = TyreStiffness;
        bike.bikeSetting.shiftCentre = CentreOfMass;
    }
}
