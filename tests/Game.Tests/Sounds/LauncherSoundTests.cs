/*
 * Loads the launcher scene headless, checks the one voice that plays its music, then presses a
 * menu button and looks at the same mixer after the scene change. The mixer is fetched once
 * because it belongs to the world and outlives the scene.
 */
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Sounds;

public class LauncherSoundTests
{
    [Fact]
    public void The_launcher_loops_its_music_and_a_button_click_carries_into_the_next_scene()
    {
        // A silent stand-in for the line's menu, so only the launcher's own sounds are heard.
        var scenes = new SceneRegistry();
        scenes.Register(GameScenes.Launcher, MainmenuScene.Build);
        scenes.Register("Main_Menu", scene => scene.Create("Menu"));
        using var runner = new HeadlessRunner(scenes);
        runner.Load(GameScenes.Launcher);
        var mixer = AudioMixer.Of(runner.World);
        var library = SoundLibrary.Shared;
        var music = Assert.Single(mixer.Voices, v => v.IsPlaying);
        Assert.Same(library.MenuMusic, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(SoundCategory.Music, music.Category);
        Assert.True(music.Gain > 0f);

        // The step after the press lets the scene change happen; the click must survive it while
        // the music ends with the launcher.
        runner.Press(LauncherMenu.Motorbike);
        runner.Step();
        Assert.Equal("Main_Menu", runner.World.Scenes.ActiveSceneName);
        Assert.Single(mixer.Voices, v => v.IsPlaying && v.Clip == library.Click);
        Assert.DoesNotContain(mixer.Voices, v => v.IsPlaying && v.Clip == library.MenuMusic);
    }
}
