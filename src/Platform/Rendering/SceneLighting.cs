using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// A scene's sky, fog and ambient light, in force while its object is live: set on the render world
/// when it goes live, and taken back when it goes (with the scene that built it), so the next scene
/// starts from the plain defaults.
/// </summary>
public sealed class SceneLighting : Behaviour
{
    public Sky? Sky { get; set; }

    public FogSettings? Fog { get; set; }

    public Colour Ambient { get; set; } = RenderWorld.DefaultAmbient;

    protected internal override void OnActivate()
    {
        var render = RenderWorld.Of(World);
        render.Sky = Sky;
        render.Fog = Fog;
        render.Ambient = Ambient;
        render.Lighting = this;
    }

    protected internal override void OnDeactivate()
    {
        var render = RenderWorld.Of(World);
        if (!ReferenceEquals(render.Lighting, this))
        {
            return;
        }
        render.Sky = null;
        render.Fog = null;
        render.Ambient = RenderWorld.DefaultAmbient;
        render.Lighting = null;
    }
}
