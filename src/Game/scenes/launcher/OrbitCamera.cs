using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Scenes.Launcher;

/// <summary>Swings the camera slowly to and fro around a point it keeps looking at, for a living backdrop.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Focus { get; set; }

    public float Radius { get; set; } = 7f;

    public float Height { get; set; } = 2f;

    /// <summary>Centre of the swing, degrees about y from the focus (0 looks from -z towards +z).</summary>
    public float Heading { get; set; } = -35f;

    public float Swing { get; set; } = 14f;

    /// <summary>Seconds for one full swing.</summary>
    public float Period { get; set; } = 24f;

    protected override void OnStart() => Place();

    protected override void OnLateFrameTick() => Place();

    private void Place()
    {
        var angle = (Heading + (Swing * MathF.Sin(Clock.TimeSinceSceneLoad * 2f * MathF.PI / Period))) * Maths.Deg2Rad;
        var offset = new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)) * Radius;
        Node.Position = Focus + offset + new Vector3(0f, Height, 0f);
        Node.LookAt(Focus);
    }
}
