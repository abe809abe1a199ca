using TwinRoads.Game.Core;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>
/// The car line's menu, one scene of pages: title, credits, equipment, the vehicle and gun showrooms,
/// level and control choice, loading, the car showroom, the nitrous store and the coins page, with the
/// wallet and the back button over them all. Each page's 3D models are children of the page, so they
/// show and hide with it.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = MainMenuStage.Build(scene);
        var listener = camera.Object.Add(new SoundListener());
        Sounds(scene, listener);
        new MainMenuPages(scene, camera).Build();
    }

    private static void Sounds(Scene scene, SoundListener listener)
    {
        var sounds = scene.Create("SoundController");
        var voices = new SoundSource?[3];
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = new SceneObject($"Voice{i}", sounds).Add(new SoundSource { Spatial = false });
        }
        sounds.Add(new SoundController { ClickSound = SoundLibrary.Shared.Click, audioSources = voices, thisListner = listener });
        scene.Create("MenuMusic").Add(new SoundSource { Clip = SoundLibrary.Shared.MenuMusic, Loop = true, PlayOnEnable = true, Category = SoundCategory.Music, Volume = 0.6f, Spatial = false });
    }
}
