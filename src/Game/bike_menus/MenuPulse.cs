using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Breathes its menu piece's scale up and down, to draw the eye to the button that goes on.</summary>
public sealed class MenuPulse : Behaviour
{
    public float Amount { get; set; } = 0.05f;

    /// <summary>Seconds per breath.</summary>
    public float Period { get; set; } = 1.4f;

    private float time;

    protected override void OnDeactivate() => Node.LocalScale = Vector3.One;

    protected override void OnFrameTick()
    {
        time = (time + Clock.UnscaledFrameTime) % Period;
        var s = 1f + (Amount * MathF.Sin(time / Period * 2f * MathF.PI));
        Node.LocalScale = new Vector3(s, s, 1f);
    }
}
