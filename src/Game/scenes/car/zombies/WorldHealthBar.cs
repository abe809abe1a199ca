using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car.Zombies;

/// <summary>
/// A health bar floating over a zombie: it keeps facing down the road whichever way the zombie
/// turns, and its red fill shrinks from the right with the fill amount of <see cref="fill"/>.
/// </summary>
public sealed class WorldHealthBar : Behaviour
{
    public UiImage? fill;

    /// <summary>The coloured bar, a unit box scaled to <see cref="width"/> when full.</summary>
    public Node? bar;

    public float width = 0.8f;

    // Squared up as soon as it shows, not only from its first late tick.
    protected override void OnActivate() => Align();

    protected override void OnLateFrameTick() => Align();

    private void Align()
    {
        Node.Rotation = Quaternion.Identity;
        if (bar is null || fill is null)
        {
            return;
        }
        var amount = fill.FillAmount;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(MathF.Max(amount * width, 0.001f), scale.Y, scale.Z);
        bar.LocalPosition = new Vector3((amount - 1f) * width * 0.5f, 0f, -0.01f);
    }
}
