using Raylib_cs;

namespace TwinRoads.Desktop.Rendering;

/// <summary>One compiled variant of the lit shader and where its uniforms are.</summary>
/// <param name="shader">The compiled program.</param>
/// <param name="instanced">It draws many copies of a mesh in one call.</param>
/// <param name="pointSlots">How many point lights it loops over.</param>
internal sealed class LitProgram(Shader shader, bool instanced, int pointSlots)
{
    public Shader Shader { get; } = shader;

    public bool Instanced { get; } = instanced;

    public int PointSlots { get; } = pointSlots;

    /// <summary>The view's uniforms changed since they were last sent.</summary>
    public bool Stale { get; set; }

    /// <summary>The point lights last sent; -1 when none were sent for this view yet.</summary>
    public int LightMask { get; set; } = -1;

    public int ViewPos { get; } = Raylib.GetShaderLocation(shader, "viewPos");

    public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");

    public int DirDirection { get; } = Raylib.GetShaderLocation(shader, "dirDirection");

    public int DirColour { get; } = Raylib.GetShaderLocation(shader, "dirColor");

    public int PointPosition { get; } = Raylib.GetShaderLocation(shader, "pointPosition");

    public int PointColour { get; } = Raylib.GetShaderLocation(shader, "pointColor");

    public int PointRange { get; } = Raylib.GetShaderLocation(shader, "pointRange");

    public int PointSpot { get; } = Raylib.GetShaderLocation(shader, "pointSpot");

    public int FogOn { get; } = Raylib.GetShaderLocation(shader, "fogOn");

    public int FogColour { get; } = Raylib.GetShaderLocation(shader, "fogColor");

    public int FogRange { get; } = Raylib.GetShaderLocation(shader, "fogRange");

    public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");

    public int Gloss { get; } = Raylib.GetShaderLocation(shader, "gloss");

    public int TwoSided { get; } = Raylib.GetShaderLocation(shader, "twoSided");

    public int Emissive { get; } = Raylib.GetShaderLocation(shader, "emissive");

    public int Textured { get; } = Raylib.GetShaderLocation(shader, "textured");

    public int LightMatrix { get; } = Raylib.GetShaderLocation(shader, "lightMatrix");

    public int ShadowShape { get; } = Raylib.GetShaderLocation(shader, "shadowShape");
}
