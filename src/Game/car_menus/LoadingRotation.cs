using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The loading page: spins its picture and, a second after it shows, loads the run scene chosen on the
/// level page (the highway when none was). A run scene that is not there yet is said in the log, and the
/// page hands back to <see cref="ReturnMenu"/>.
/// </summary>
public sealed class LoadingRotation : Behaviour
{
    public const float Delay = 1f;
    public const float StepDegrees = -3f;

    public SceneObject? LoadinBg;

    /// <summary>Where the player goes back to when the run scene cannot be loaded, and the wallet display that comes back with it.</summary>
    public SceneObject? ReturnMenu;
    public SceneObject? TotalCoinsParent;

    /// <summary>The scene the loading page loads.</summary>
    public static string SceneToLoad => levelSelection.levelName ?? levelSelection.Highway;

    public void gameplay()
    {
        var scene = SceneToLoad;
        if (Scenes.Registry.IsRegistered(scene))
        {
            Scenes.LoadAsync(scene);
            return;
        }
        Log.Info($"loading: the run scene \"{scene}\" is not in this build yet");
        Object.SetActive(false);
        ReturnMenu?.SetActive(true);
        TotalCoinsParent?.SetActive(true);
    }

    // Scheduled on every showing, not once on creation, so a second visit to the page loads too.
    protected override void OnActivate() => CallLater(nameof(gameplay), Delay);

    protected override void OnDeactivate() => CancelCall(nameof(gameplay));

    protected override void OnFrameTick() => LoadinBg?.Node.Rotate(new System.Numerics.Vector3(0f, 0f, StepDegrees));
}
