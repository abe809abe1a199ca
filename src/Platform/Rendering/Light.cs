using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>A light; it shines while it is live (enabled and its object active).</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Colour Colour { get; set; } = Colour.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full angle of a spot light's cone in degrees; its edge softens over the outer tenth.</summary>
    public float SpotAngle { get; set; } = 50f;

    protected internal override void OnActivate() => RenderWorld.Of(World).Lights.Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(World).Lights.Remove(this);
}
