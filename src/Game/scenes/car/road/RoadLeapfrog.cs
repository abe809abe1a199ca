using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Road;

/// <summary>
/// Keeps a highway without end: once a stretch of road (with its ground, collider and scenery) is
/// wholly behind the viewer, it jumps ahead to the front of the line, and the far backdrop slides
/// along with the viewer so it never comes nearer.
/// </summary>
public sealed class RoadLeapfrog : Behaviour
{
    /// <summary>The node whose advance drives the road: the camera that looks down it.</summary>
    public Node? viewer;

    /// <summary>The stretches, each <see cref="segmentLength"/> long and placed by its start.</summary>
    public Node[] segments = [];

    public float segmentLength = 40f;

    /// <summary>A stretch jumps ahead once its end is this far behind the viewer.</summary>
    public float behind = 12f;

    public Node? backdrop;

    /// <summary>Stretches moved ahead so far.</summary>
    public int Jumps { get; private set; }

    protected override void OnLateFrameTick()
    {
        if (viewer is not { } eye || eye.Object.IsDestroyed)
        {
            return;
        }
        var z = eye.Position.Z;
        var span = segmentLength * segments.Length;
        foreach (var segment in segments)
        {
            var at = segment.LocalPosition;
            if (at.Z + segmentLength < z - behind)
            {
                segment.LocalPosition = new Vector3(at.X, at.Y, at.Z + span);
                Jumps++;
            }
        }
        if (backdrop is not null)
        {
            var at = backdrop.LocalPosition;
            backdrop.LocalPosition = new Vector3(at.X, at.Y, z);
        }
    }
}
