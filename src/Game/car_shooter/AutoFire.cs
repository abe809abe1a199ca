using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// With automatic fire on, each of the car's four guns fires by itself, as its HUD button would, while a
/// live zombie stands in its line: on its side of the car, level with it along the road and within reach.
/// </summary>
public sealed class AutoFire : Behaviour
{
    /// <summary>The HUD buttons of the guns, in the car's mount order: left front, left rear, right front, right rear.</summary>
    public static readonly string[] Buttons = ["Topleft", "BottomLeft", "TopRight", "BottomRight "];

    /// <summary>Metres along the road either side of a gun that count as its line.</summary>
    public float lineHalfWidth = 1.1f;

    /// <summary>Metres out from the car's side a gun reaches.</summary>
    public float reach = 18f;

    /// <summary>Seconds at least between two automatic shots of one gun.</summary>
    public float interval = 0.3f;

    /// <summary>The run's HUD; nothing fires while it is hidden (paused, before the start, after the end).</summary>
    public SceneObject? hud;

    private readonly float[] sinceShot = new float[4];

    protected override void OnFrameTick()
    {
        var frameTime = Clock.FrameTime;
        for (var i = 0; i < sinceShot.Length; i++)
        {
            sinceShot[i] += frameTime;
        }
        if (!PlatformServices.Of(World).Settings.AutoFire || frameTime <= 0f
            || hud is not { ActiveInHierarchy: true }
            || Tarn_IngameUiControl.Static is not { } controller
            || playerCarControl.Static is not { presentstate: playerCarControl.PlayercarStates.move } car)
        {
            return;
        }
        ReadOnlySpan<SceneObject?> mounts = [car.BulletPosition1, car.BulletPosition2, car.BulletPosition3, car.BulletPosition4];
        var zombies = ZombieRoster.Of(World);
        for (var i = 0; i < mounts.Length; i++)
        {
            if (sinceShot[i] >= interval && mounts[i] is { } mount && InLine(mount, i < 2 ? -1f : 1f, car.Node.Position.X, zombies))
            {
                sinceShot[i] = 0f;
                controller.OnButtonClick(Buttons[i]);
            }
        }
    }

    private bool InLine(SceneObject mount, float side, float carX, List<SmartZombieController> zombies)
    {
        var gun = mount.Node.Position;
        foreach (var zombie in zombies)
        {
            if (zombie.IsKilled || zombie.PresentState == SmartZombieController.ZombieStates.dead)
            {
                continue;
            }
            var at = zombie.Node.Position;
            var across = (at.X - carX) * side;
            if (across > 0.5f && across <= reach && MathF.Abs(at.Z - gun.Z) <= lineHalfWidth)
            {
                return true;
            }
        }
        return false;
    }
}
