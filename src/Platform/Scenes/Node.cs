using System.Numerics;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Scenes;

/// <summary>
/// The placement of a scene object: a local pose relative to its parent node, and the world
/// pose derived from the chain of parents. Angles are in degrees; y is up, z forward, x right.
/// The world pose is cached: a local change or a new parent marks the node and everything below
/// it stale, and the next read recomputes it from the parent's cached pose.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool stale = true;
    private int worldVersion;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    internal Node(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Counts every change of this node's local pose or parent; readers that mirror the pose compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Moves on whenever the world pose may have changed: this node or a parent moved, or the parent changed.</summary>
    public int WorldVersion
    {
        get
        {
            // Settle first, so that the next move is sure to mark this node stale and count.
            Refresh();
            return worldVersion;
        }
    }

    /// <summary>Local to world for row vectors: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Node GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring the shear that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this node under another node.</summary>
    /// <param name="parent">The new parent; null makes this node a root.</param>
    /// <param name="keepWorldPose">Keep the world pose (true) or the local pose (false).</param>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Name}' cannot be parented under its own descendant '{parent!.Object.Name}'.");
            }
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localScale = parent is null ? scale : scale / parent.LossyScale;
        }
        Changed();
        Object.OnParentChanged();
    }

    public bool IsChildOf(Node other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first child with this name, or a descendant by a path of names such as "Body/Seat".</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in node.children)
            {
                if (child.Object.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    /// <summary>The root node of this hierarchy.</summary>
    public Node Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }
            return node;
        }
    }

    /// <summary>A point in this node's space to world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    /// <summary>A world point to this node's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = Parent is null ? point : Parent.InverseTransformPoint(point);
        return Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation)) / SafeScale(localScale);
    }

    /// <summary>A direction in this node's axes to world axes, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A vector in this node's space to world space, affected by rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => InverseTransformPoint(vector) - InverseTransformPoint(Vector3.Zero);

    public void Translate(Vector3 offset, Space space = Space.Own)
    {
        Position += space == Space.Own ? TransformDirection(offset) : offset;
    }

    /// <summary>Turns by Euler angles (degrees) about the node's own or the world's axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Own)
    {
        var turn = Rotations.FromEuler(eulerDegrees);
        if (space == Space.Own)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Own)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        if (space == Space.Own)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Turns about a world axis through a world point, moving and rotating the node.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Points +z at a world point, with +y as close to <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 0f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Node target) => LookAt(target.Position, Vector3.UnitY);

    private void Changed()
    {
        Version++;
        MarkStale();
    }

    /// <summary>A stale node's subtree is stale already, so the walk stops there.</summary>
    private void MarkStale()
    {
        if (stale)
        {
            return;
        }
        stale = true;
        worldVersion++;
        if (Object.IsStatic)
        {
            Object.OnStaticMoved();
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkStale();
        }
    }

    private void Refresh()
    {
        if (!stale)
        {
            return;
        }
        var local = LocalMatrix();
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            worldMatrix = local * Parent.worldMatrix;
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
        }
        stale = false;
    }

    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(localRotation);
        var s = localScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.Translation = localPosition;
        return m;
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        s.X == 0f ? 1f : s.X,
        s.Y == 0f ? 1f : s.Y,
        s.Z == 0f ? 1f : s.Z);
}
