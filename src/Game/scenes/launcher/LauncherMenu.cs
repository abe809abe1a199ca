using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Launcher;

/// <summary>
/// The launcher's buttons: each line's button opens that line's menu, or a "coming soon" notice while
/// the line is not there yet; quit (or back with no notice open) ends the program; settings opens the host's settings page.
/// </summary>
public sealed class LauncherMenu : Behaviour
{
    public const string Motorbike = "Motorbike";
    public const string CarShooter = "CarShooter";
    public const string Quit = "Quit";
    public const string CloseNotice = "CloseNotice";
    public const string Settings = "Settings";

    public SceneObject? Notice { get; set; }

    public UiText? NoticeText { get; set; }

    /// <summary>The menu scene each line starts on.</summary>
    public static string MenuOf(string button) => button == Motorbike ? GameScenes.MotorbikeBuildList[1] : GameScenes.CarBuildList[1];

    public void OnButton(string name)
    {
        // On the mixer, not a source of this scene, so the click outlives the scene it leaves.
        AudioMixer.Of(World).PlayOneShot(SoundLibrary.Shared.Click);
        switch (name)
        {
            case Motorbike:
            case CarShooter:
                Open(name);
                break;
            case CloseNotice:
                Notice?.SetActive(false);
                break;
            case Settings:
                PlatformServices.Of(World).Application.OpenSettings();
                break;
            case Quit:
                UiWorld.Of(World).Window.RequestQuit();
                break;
        }
    }

    protected override void OnCreate() => Notice?.SetActive(false);

    protected override void OnFrameTick()
    {
        if (!Input.BackPressed)
        {
            return;
        }
        if (Notice is { ActiveSelf: true })
        {
            Notice.SetActive(false);
        }
        else
        {
            OnButton(Quit);
        }
    }

    private void Open(string line)
    {
        Log.Info($"launcher: opening {line}");
        var scene = MenuOf(line);
        if (Scenes.Registry.IsRegistered(scene))
        {
            Scenes.Load(scene);
            return;
        }
        if (NoticeText is not null)
        {
            NoticeText.Text = line == Motorbike
                ? "The motorbike road is still being paved."
                : "The zombie highway is still being cleared.";
        }
        Notice?.SetActive(true);
    }
}
