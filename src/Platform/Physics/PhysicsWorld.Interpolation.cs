using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// Poses as drawn: physics steps at a fixed rate while frames come at any rate, so a node carried by
/// a body (the body's node or one below it) is drawn between the body's last two stepped poses, at
/// the clock's step fraction. Game logic keeps the stepped poses; only drawing and the cameras that
/// follow a body read these.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<Node, RigidBody> bodyNodes = [];

    /// <summary>
    /// The world pose at which <paramref name="node"/> is drawn this frame: the node's own pose unless
    /// a body carries it and has moved over its last step since nothing else has moved it.
    /// </summary>
    public void DrawnPose(Node node, out Vector3 position, out Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(node);
        position = node.Position;
        rotation = node.Rotation;
        if (CarryingBody(node) is not { } body || !body.Correction(world.Clock, out var move, out var turn))
        {
            return;
        }
        position = Vector3.Transform(position, move);
        rotation = Quaternion.Normalize(turn * rotation);
    }

    /// <summary>
    /// The world matrix (row vectors) at which a node whose stepped world matrix is <paramref name="stepped"/>
    /// is drawn this frame; see <see cref="DrawnPose"/>.
    /// </summary>
    public Matrix4x4 DrawnWorldMatrix(Node node, in Matrix4x4 stepped)
    {
        ArgumentNullException.ThrowIfNull(node);
        return CarryingBody(node) is { } body && body.Correction(world.Clock, out var move, out _) ? stepped * move : stepped;
    }

    private RigidBody? CarryingBody(Node node)
    {
        if (bodyNodes.Count == 0)
        {
            return null;
        }
        for (var n = node; n is not null; n = n.Parent)
        {
            if (bodyNodes.TryGetValue(n, out var body))
            {
                return body;
            }
        }
        return null;
    }
}
