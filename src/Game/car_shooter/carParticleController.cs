/*
 * Turns a list of effect objects on or off together. Activation publishes this instance for static
 * access and then switches the list off, so the effects stay hidden until a caller passes true.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>Switches the nitrous effect objects on and off.</summary>
public sealed class carParticleController : Behaviour
{
    private static readonly InstancePointer<carParticleController> Pointer = new();

    public SceneObject?[] ObjectsToEnable = [];

    public float lastTimeCheck;

    public static carParticleController? Static => Pointer.Value;

    public void SwithchNitrousEffect(bool value)
    {
        foreach (var effect in ObjectsToEnable)
        {
            // Empty entries and destroyed objects are passed over.
            if (effect is { IsDestroyed: false })
            {
                effect.SetActive(value);
            }
        }
    }

    protected override void OnActivate()
    {
        Pointer.Set(this);
        SwithchNitrousEffect(false);
    }
}
