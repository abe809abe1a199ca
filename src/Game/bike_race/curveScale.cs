using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Scales its node's x and y by the curve's value; z stays 1.</summary>
public sealed class curveScale : CurveLoop
{
    protected override void Apply(Node node, float value) => node.LocalScale = new Vector3(value, value, 1f);
}
