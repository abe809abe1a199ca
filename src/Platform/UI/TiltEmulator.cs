using System.Numerics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Stands in for a tilt sensor: a lean input of -1..1 (keys or a stick) tips the device smoothly to
/// either side, and the reading is gravity in the device's frame, in g units.
/// </summary>
public sealed class TiltEmulator
{
    /// <summary>Lean in degrees at full input.</summary>
    public float MaxAngle { get; set; } = 35f;

    /// <summary>Degrees per second the device tips towards the wanted lean.</summary>
    public float Speed { get; set; } = 140f;

    /// <summary>The current lean in degrees; positive tips the right side down.</summary>
    public float Angle { get; private set; }

    /// <summary>Gravity as the device feels it: x to the right, y up, z out of the screen.</summary>
    public Vector3 Acceleration => new(MathF.Sin(Angle * Maths.Deg2Rad), -MathF.Cos(Angle * Maths.Deg2Rad), 0f);

    /// <summary>Moves the lean towards <paramref name="lean"/> × the maximum angle and writes the reading into the input.</summary>
    public void Update(float lean, float realDelta, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var target = Maths.Clamp(float.IsNaN(lean) ? 0f : lean, -1f, 1f) * MaxAngle;
        Angle = Maths.MoveTowards(Angle, target, Speed * MathF.Max(realDelta, 0f));
        input.Acceleration = Acceleration;
    }

    public void Reset() => Angle = 0f;
}
