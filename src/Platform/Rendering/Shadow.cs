using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// One blob shadow to draw: a soft dark ellipse lying on the ground at <see cref="Position"/>, facing
/// <see cref="Normal"/>, its long axis along <see cref="Forward"/>; <see cref="Caster"/> is whose it is, for a
/// renderer that draws the caster's own shape flattened onto the ground instead.
/// </summary>
public readonly record struct Shadow(Vector3 Position, Vector3 Normal, Vector3 Forward, float Width, float Length, float Alpha, ShadowCaster Caster);
