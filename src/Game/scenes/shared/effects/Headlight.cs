using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>A vehicle's headlight: a warm pool of light thrown on the road ahead of the lamp, moving with the vehicle.</summary>
public static class Headlight
{
    /// <param name="vehicle">The vehicle's root; the pool lies ahead along its forward axis.</param>
    /// <param name="lamp">Where the lamp sits on the vehicle, in its local frame.</param>
    /// <param name="reach">How far ahead of the lamp the pool of light lies, in metres.</param>
    /// <param name="intensity">Brightness at the middle of the pool.</param>
    public static Light Fit(SceneObject vehicle, Vector3 lamp, float reach = 5f, float intensity = 1.6f)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var pool = new SceneObject("HeadlightPool", vehicle, lamp + new Vector3(0f, 0.6f, reach));
        return pool.Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFF0CC), Intensity = intensity, Range = reach * 2.6f });
    }
}
