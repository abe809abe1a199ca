using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Rendering;

/// <summary>A view into the scene from its node, looking along the node's forward axis. Live cameras draw, lowest depth first.</summary>
public sealed class Camera : Behaviour
{
    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Colour ClearColour { get; set; } = Colour.FromHex(0x87B8E0);

    /// <summary>Fill the picture with the clear colour before drawing; off, the camera draws over what earlier cameras drew.</summary>
    public bool ClearsColour { get; set; } = true;

    public FogSettings Fog { get; set; } = FogSettings.None;

    /// <summary>The anti-aliasing screen effect; scenes may switch it off for speed.</summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }

    /// <summary>Width over height of the picture; the host sets it from the window.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Node.Rotation);
            world.Translation = Node.Position;
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Left-handed perspective with depth 0..1.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Maths.Deg2Rad, Aspect, NearClip, FarClip);

    public Frustum ViewVolume => new(ViewProjection);

    /// <summary>The view, then the projection.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>What the visibility pass found this camera to see; reused by the window's renderer.</summary>
    internal List<MeshRenderer> Culled { get; } = [];

    /// <summary>The view the culled list was found for, and the pass that found it.</summary>
    internal Matrix4x4 CulledView { get; set; }

    internal int CulledStamp { get; set; }

    /// <summary>The ray from the camera through a screen point (pixels, origin top left) of a screen of the given size.</summary>
    public Ray ScreenPointToRay(Vector2 point, Vector2 screenSize)
    {
        var ndcX = screenSize.X > 0f ? (2f * point.X / screenSize.X) - 1f : 0f;
        var ndcY = screenSize.Y > 0f ? 1f - (2f * point.Y / screenSize.Y) : 0f;
        var tan = MathF.Tan(fieldOfView * Maths.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var direction = Vector3.Transform(local, Node.Rotation);
        return new Ray(Node.Position + (direction * NearClip), direction);
    }

    /// <summary>Where a world point appears on a screen of the given size (pixels, origin top left); z is the depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 point, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), ViewMatrix * ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f * screenSize.X, (1f - (clip.Y / w)) * 0.5f * screenSize.Y, clip.W);
    }

    protected internal override void OnActivate() => RenderWorld.Of(World).Cameras.Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(World).Cameras.Remove(this);
}
