using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The race flow on the player's object. A crash disables it in most modes; its countdown,
/// checkpoints and finish come with the race flow.
/// </summary>
public sealed class Starting_Poistion : Behaviour
{
}
