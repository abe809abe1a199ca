using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeMenus;

/// <summary>
/// The motorbike line's main menu: the title page, the game-mode and environment pages, the coin
/// count-up, the sound and music toggles, the garage and the web link, and the start of a run.
/// </summary>
public sealed class Main_Menu_Script : Behaviour
{
    public const string Garage = "Geraj";

    /// <summary>Coins a second the badge counts up by.</summary>
    public const float CountUpRate = 15f;

    private static readonly InstancePointer<Main_Menu_Script> Pointer = new();

    public SceneObject? loadingPanel;

    public SceneObject? Main_Menu;

    public SceneObject? Turbo;

    public List<SceneObject?> Buttons = [];

    public SceneObject? Main_Cam;

    public SceneObject? temp_cam;

    public int lefttime;

    public float timer;

    public bool show;

    public SceneObject? system;

    public SceneObject? on_Off_Music;

    public bool switch_volume_Music_Off;

    public bool switch_volume;

    public SceneObject? GameModes;

    public SceneObject? GameModeBackButton;

    public SceneObject? Env_Selection_Panel;

    public SceneObject? PopupSoon;

    public SceneObject? ClosePopuspBtn;

    /// <summary>The coin badge's number, which follows the count-up.</summary>
    public UiText? coinCountText;

    /// <summary>The line of <see cref="PopupSoon"/> that says why nothing started.</summary>
    public UiText? popupText;

    private bool runStarting;
    private int shownCount = -1;

    public static Main_Menu_Script? instance => Pointer.Value;

    /// <summary>The scene a stored game mode plays in, or null for a value that is no mode.</summary>
    public static string? SceneOf(int mode) => mode switch
    {
        1 or 3 => "Endless",
        2 => "TimeTrail",
        4 => "Fiting",
        _ => null,
    };

    public void Play_Game_Button()
    {
        MenuObjects.Show(Main_Menu, false);
        MenuObjects.Show(GameModes, true);
    }

    public void Mode_one() => StoreModeAndPlay(1);

    public void Mode_two()
    {
        MenuObjects.Show(Env_Selection_Panel, true);
        MenuObjects.Show(GameModes, false);
        ProfileKeys.GameMode.WriteInt(Profile, 2);
    }

    public void Mode_three() => StoreModeAndPlay(3);

    public void Mode_four() => StoreModeAndPlay(4);

    /// <summary>
    /// Asks for an interstitial and loads the stored mode's scene. Once a run is on its way a second
    /// request does nothing, so a double press shows one advertisement. A mode whose scene is not
    /// in this build says so on the notice instead of starting anything.
    /// </summary>
    public void Play_Game()
    {
        if (runStarting)
        {
            return;
        }
        var scene = SceneOf(ProfileKeys.GameMode.ReadInt(Profile));
        if (scene is null)
        {
            AdManager.instance?.showIntertitial();
            return;
        }
        if (!IsInBuild(scene))
        {
            MenuObjects.Show(Turbo, false);
            MenuObjects.Show(temp_cam, false);
            if (popupText is not null)
            {
                popupText.Text = "This road opens soon. Try another mode!";
            }
            MenuObjects.Show(PopupSoon, true);
            return;
        }
        runStarting = true;
        AdManager.instance?.showIntertitial();
        MenuObjects.Show(loadingPanel, true);
        Scenes.LoadAsync(scene);
    }

    public void GameModePlay()
    {
        if (runStarting || IsCallPending(nameof(Play_Game)))
        {
            return;
        }
        MenuObjects.Show(temp_cam, true);
        MenuObjects.Show(Turbo, true);
        CallLater(nameof(Play_Game), 2f);
    }

    public void Shop()
    {
        if (!IsInBuild(Garage))
        {
            return;
        }
        AdManager.instance?.HideMenuBanners();
        MenuObjects.Show(loadingPanel, true);
        Scenes.LoadAsync(Garage);
    }

    public void BackGameMode()
    {
        if (IsInBuild(Garage))
        {
            Scenes.LoadAsync(Garage);
        }
    }

    public void On_Press()
    {
        for (var i = 0; i < 5; i++)
        {
            MenuObjects.Show(Buttons, i, false);
        }
        MenuObjects.Show(Main_Menu, false);
    }

    public void On_Press_Back()
    {
        MenuObjects.Show(Main_Menu, true);
        CallLater(nameof(Startup), 0.1f);
    }

    public void Startup()
    {
        MenuObjects.Show(Buttons, 0, true);
        CallLater(nameof(ND), 0.1f);
    }

    public void ND()
    {
        MenuObjects.Show(Buttons, 1, true);
        CallLater(nameof(RD), 0.1f);
    }

    public void RD() => MenuObjects.Show(Buttons, 2, true);

    public void ClosePopup() => MenuObjects.Show(PopupSoon, false);

    /// <summary>Opens the developer page of the app store.</summary>
    public void share()
    {
        var services = PlatformServices.Of(World);
        services.Application.OpenUrl(services.Settings.DeveloperPageLink);
    }

    /// <summary>Opens the game's social page.</summary>
    public void ShareLink()
    {
        var services = PlatformServices.Of(World);
        services.Application.OpenUrl(services.Settings.SocialLink);
    }

    public void Volume_Off()
    {
        var was = switch_volume;
        switch_volume = !switch_volume;
        SoundListener.Volume = was ? 1f : 0f;
    }

    public void Music_Off()
    {
        var was = switch_volume_Music_Off;
        switch_volume_Music_Off = !switch_volume_Music_Off;
        MenuObjects.Show(on_Off_Music, was);
    }

    /// <summary>Back to the launcher, with the line's banners put away first.</summary>
    public void Quit()
    {
        AdManager.instance?.HideMenuBanners();
        if (Scenes.Registry.IsRegistered(GameScenes.Launcher))
        {
            Scenes.LoadAsync(GameScenes.Launcher);
        }
        else
        {
            PlatformServices.Of(World).Application.Quit();
        }
    }

    protected override void OnCreate()
    {
        var ads = AdManager.instance;
        if (CommonInfo.commingFromGamePlay || !CommonInfo.commingFromSelection)
        {
            ads?.ShowMenuBanners();
        }
        else
        {
            ads?.HideMenuBanners();
        }
        Pointer.SetIfAbsent(this);
        MenuObjects.Show(GameModes, false);
        MenuObjects.Show(system, false);
        Clock.TimeScale = 1f;
        lefttime = ProfileKeys.Coin.ReadInt(Profile);
        show = true;
        timer = 0f;
        for (var i = 0; i < 3; i++)
        {
            MenuObjects.Show(Buttons, i, false);
        }
        if (CommonInfo.commingFromSelection)
        {
            MenuObjects.Show(GameModes, true);
            MenuObjects.Show(Main_Menu, false);
        }
        else
        {
            MenuObjects.Show(Main_Menu, true);
        }
        CommonInfo.commingFromSelection = false;
        CommonInfo.commingFromGamePlay = false;
        Startup();
    }

    protected override void OnFrameTick()
    {
        if (show && timer < lefttime)
        {
            timer += CountUpRate * Clock.FrameTime;
        }
        if (timer >= lefttime)
        {
            MenuObjects.Show(system, true);
            show = false;
        }
        ShowCount();
    }

    private void StoreModeAndPlay(int mode)
    {
        if (runStarting)
        {
            return;
        }
        ProfileKeys.GameMode.WriteInt(Profile, mode);
        Play_Game();
    }

    /// <summary>Whether a scene can be loaded; one that is not there yet is said once in the log as news, not as a fault.</summary>
    private bool IsInBuild(string scene)
    {
        if (Scenes.Registry.IsRegistered(scene))
        {
            return true;
        }
        Log.Info($"Main menu: the scene '{scene}' is not in this build yet; nothing was started.");
        return false;
    }

    private void ShowCount()
    {
        var count = Math.Min((int)timer, lefttime);
        if (coinCountText is null || count == shownCount)
        {
            return;
        }
        shownCount = count;
        coinCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
