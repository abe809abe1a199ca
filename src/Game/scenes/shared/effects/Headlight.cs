using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>A vehicle's headlight: a warm cone from the lamp dipped onto the road ahead, moving with the vehicle.</summary>
public static class Headlight
{
    /// <summary>How far below straight ahead the beam is dipped, in degrees.</summary>
    public const float Dip = 7f;

    /// <summary>
    /// How bright a headlight burns under <paramref name="lighting"/>: off by day, dipped at dusk (a full beam glares
    /// on ground the sky still lights), full at night.
    /// </summary>
    public static float IntensityUnder(LightingPreset lighting)
    {
        ArgumentNullException.ThrowIfNull(lighting);
        return lighting.Name == LightingPreset.Day.Name ? 0f : lighting.Name == LightingPreset.Dusk.Name ? 2.5f : 5f;
    }

    /// <param name="vehicle">The vehicle's root; the beam shines along its forward axis.</param>
    /// <param name="lamp">Where the lamp sits on the vehicle, in its local frame.</param>
    /// <param name="range">How far the beam reaches, in metres.</param>
    /// <param name="intensity">Brightness near the lamp.</param>
    public static Light Fit(SceneObject vehicle, Vector3 lamp, float range = 34f, float intensity = 5f)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var beam = new SceneObject("HeadlightBeam", vehicle, lamp);
        beam.Node.LocalEulerAngles = new Vector3(Dip, 0f, 0f);
        return beam.Add(new Light { Kind = LightKind.Spot, Colour = Colour.FromHex(0xFFF0CC), Intensity = intensity, Range = range, SpotAngle = 60f });
    }
}
