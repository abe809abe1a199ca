using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Turns its node about the world's z axis by the curve's angle in degrees.</summary>
public sealed class curveRotation : CurveLoop
{
    protected override void Apply(Node node, float value) => node.Rotation = Rotations.FromEuler(0f, 0f, value);
}
