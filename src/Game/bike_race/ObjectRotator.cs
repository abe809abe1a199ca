using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Turns a node by fixed angles about its own axes on activation and every frame (per frame, not per second).</summary>
public sealed class ObjectRotator : Behaviour
{
    public float _sensitivity;

    public Vector3 _mouseReference;

    public Vector3 _mouseOffset;

    /// <summary>Degrees about x, y and z turned each frame.</summary>
    public Vector3 _rotation;

    public bool _isRotating;

    public Node? objtransform;

    protected override void OnActivate() => Turn();

    protected override void OnFrameTick() => Turn();

    private void Turn() => objtransform?.Rotate(_rotation);
}
