using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Rendering;

/// <summary>Text standing in the scene at its node, facing along the node's forward axis.</summary>
public sealed class WorldLabel : Behaviour
{
    public string Text { get; set; } = "";

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Height of a line of text in world units.</summary>
    public float Size { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    protected internal override void OnActivate() => RenderWorld.Of(World).Labels.Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(World).Labels.Remove(this);
}
