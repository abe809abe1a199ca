using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// One blob shadow to draw: a soft dark ellipse lying on the ground at <see cref="Position"/>, facing
/// <see cref="Normal"/>, its long axis along <see cref="Forward"/>.
/// </summary>
public readonly record struct Shadow(Vector3 Position, Vector3 Normal, Vector3 Forward, float Width, float Length, float Alpha);
