using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Input;
using TwinRoads.Desktop.Settings;
using TwinRoads.Desktop.UI;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Replay;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// The desktop's platform services for one world, the settings and their page, and the overlays drawn
/// over the game (banners, full-screen ads, the share notice, the frame rate). The host calls it at
/// fixed points of its loop.
/// </summary>
internal sealed class DesktopServices
{
    public const string ScreenshotsFolderName = "screenshots";
    private const string FocusPause = "focus";
    private const string AdPause = "ad";

    private readonly HostWindow window;
    private readonly FocusNavigator focus;
    private readonly ScrollInput scrolling;
    private readonly AudioMixer mixer;
    private readonly GamePause pause;
    private readonly AdOverlay adOverlay;
    private readonly AdNetwork ads;
    private readonly DesktopShareSheet share;
    private readonly DesktopScreen screen;
    private readonly DesktopApplication application;
    private readonly Action toggleFullscreen;
    private readonly bool autoplay;
    private bool mutedByFocus;
    private bool swallowUntilReleased;
    private bool modalLastFrame;
    private int shownFps = -1;
    private string fpsText = "";

    /// <param name="world">The world served.</param>
    /// <param name="dataFolder">The per-user data folder.</param>
    /// <param name="launcherScene">The scene a line's quit returns to.</param>
    /// <param name="toggleFullscreen">Switches the window between fullscreen and windowed.</param>
    /// <param name="autoplay">A bot plays: ads close themselves, the window mode is left alone and web links are only logged.</param>
    public DesktopServices(World world, string dataFolder, string launcherScene, Action toggleFullscreen, bool autoplay)
    {
        this.toggleFullscreen = toggleFullscreen;
        this.autoplay = autoplay;
        window = UiWorld.Of(world).Window;
        focus = UiWorld.Of(world).Focus;
        scrolling = UiWorld.Of(world).Scrolling;
        mixer = AudioMixer.Of(world);
        pause = new GamePause(world.Clock);
        var file = new SettingsFile(dataFolder, world.Log);
        var settings = file.Load();
        var services = PlatformServices.Of(world);
        services.Settings = settings;
        adOverlay = new AdOverlay { AutoClose = autoplay };
        var simulation = new DesktopAdSimulation(settings, world.Log, adOverlay, world.Random.Range(0, int.MaxValue));
        ads = new AdNetwork(services.Events, simulation);
        services.Ads = ads;
        services.VideoAds = new VideoAdNetwork(services.Events, simulation);
        share = new DesktopShareSheet(services.Events, window);
        services.Share = share;
        screen = new DesktopScreen(world.Log, Path.Combine(dataFolder, ScreenshotsFolderName), SetFullscreen);
        services.Screen = screen;
        application = new DesktopApplication(world, window, launcherScene, openBrowser: !autoplay);
        services.Application = application;
        services.Leaderboard = new LocalLeaderboard(services.Events, world.Log, dataFolder);
        services.Ghosts = GhostStore.InDataFolder(dataFolder, world.Log);
        Page = new SettingsPage(world, pause, settings, file);
        Page.Changed += Apply;
        services.ChangeSettings = Page.Apply;
        Controls = new ControlsPage(world, pause, settings, file);
        Page.ControlsRequested += Controls.Open;
        window.FocusChanged += OnFocusChanged;
    }

    public SettingsPage Page { get; }

    public ControlsPage Controls { get; }

    public GameSettings Settings => Page.Settings;

    /// <summary>While true the game gets no keys, axes or pointer (a page or an ad is in front).</summary>
    public bool HoldsInput => Page.IsOpen || Controls.IsOpen || adOverlay.IsOpen || swallowUntilReleased;

    /// <summary>Whether the pointer goes to the UI (not while an ad covers it).</summary>
    public bool PointerToUi => !adOverlay.IsOpen && !swallowUntilReleased;

    /// <summary>Applies the window options of the settings once the window exists.</summary>
    public void Start()
    {
        ApplyFrameRate(Settings);
        if (Settings.Fullscreen && !autoplay && !Raylib.IsWindowFullscreen())
        {
            toggleFullscreen();
        }
        ApplyVolumes(Settings);
    }

    /// <summary>Called each frame before input goes to the world.</summary>
    public void BeginFrame(float realDelta, Vector2 size)
    {
        // A page closed by its own button closes inside the world's frame, after the last call here.
        var wasModal = modalLastFrame || Page.IsOpen || Controls.IsOpen || adOverlay.IsOpen;
        adOverlay.Update(realDelta, size);
        // A full-screen ad stops the game behind it, as it would on a phone.
        if (adOverlay.IsOpen)
        {
            pause.Hold(AdPause);
        }
        else
        {
            pause.Release(AdPause);
        }
        share.Update(realDelta);
        if (application.TakeSettingsRequest())
        {
            Page.Open();
        }
        if (application.TakeControlsRequest())
        {
            Controls.Open();
        }
        if (!adOverlay.IsOpen && Controls.IsOpen)
        {
            ControlsKeys(realDelta);
        }
        else if (!adOverlay.IsOpen && (FramePresses.Pressed(KeyboardKey.F1) || (Page.IsOpen && (FramePresses.Pressed(KeyboardKey.Escape) || MenuKeys.BackPressed()))))
        {
            Page.Toggle();
        }
        else if (Page.IsOpen && !adOverlay.IsOpen)
        {
            // The page holds the game's input, so its keys come straight from the devices.
            MenuKeys.Feed(focus);
        }
        var closed = wasModal && !Page.IsOpen && !Controls.IsOpen && !adOverlay.IsOpen;
        if (closed)
        {
            // The key or click that closed the page must not reach the game as well, even one already let go.
            swallowUntilReleased = true;
        }
        if (swallowUntilReleased && !closed && !Raylib.IsKeyDown(KeyboardKey.Escape) && !MenuKeys.PressHeld() && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            swallowUntilReleased = false;
        }
        modalLastFrame = Page.IsOpen || Controls.IsOpen || adOverlay.IsOpen;
    }

    /// <summary>The controls page's keys: a waiting slot takes the first press; otherwise they move its focus or close it.</summary>
    private void ControlsKeys(float realDelta)
    {
        if (Controls.IsCapturing)
        {
            if (CapturePress.Take() is { } pressed)
            {
                Controls.Press(pressed);
            }
            Controls.Tick(realDelta);
        }
        else if (FramePresses.Pressed(KeyboardKey.F1))
        {
            Controls.Close();
            Page.Close();
        }
        else if (FramePresses.Pressed(KeyboardKey.Escape) || MenuKeys.BackPressed())
        {
            Controls.Close();
        }
        else
        {
            MenuKeys.Feed(focus);
            // The page holds the game's input, so its list takes the wheel straight from the mouse.
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f && scrolling.ViewAt(Raylib.GetMousePosition()) is { } view)
            {
                view.ScrollBy(-wheel * view.WheelStep);
            }
        }
    }

    /// <summary>The user pressed F11: switch, and remember it.</summary>
    public void ToggleFullscreen() => Page.Apply(s => s.Fullscreen = !Raylib.IsWindowFullscreen());

    /// <summary>Draws the overlays over the UI.</summary>
    public void Draw(TextDrawer text, Vector2 size)
    {
        BannerOverlay.Draw(ads, text, size);
        share.Draw(text, size);
        adOverlay.Draw(text, size);
        if (Settings.ShowFrameRate)
        {
            var fps = Raylib.GetFPS();
            if (fps != shownFps)
            {
                shownFps = fps;
                fpsText = string.Create(CultureInfo.InvariantCulture, $"{fps} FPS");
            }
            var scale = Canvas.ScaleFor(Canvas.DefaultReference, size);
            text.Draw(fpsText, new ScreenRect(10f * scale, 8f * scale, 200f * scale, 30f * scale), 24f * scale, UiPalette.FrameRate, TextAlignment.Left, true);
        }
    }

    /// <summary>After drawing, before the frame is shown.</summary>
    public void EndDraw() => screen.TakePendingCapture();

    private void Apply(GameSettings settings)
    {
        ApplyVolumes(settings);
        ApplyFrameRate(settings);
        if (!autoplay && settings.Fullscreen != Raylib.IsWindowFullscreen())
        {
            toggleFullscreen();
        }
    }

    private void ApplyVolumes(GameSettings settings)
    {
        mixer.MasterVolume = settings.MasterVolume;
        mixer.MusicVolume = settings.MusicVolume;
        mixer.EffectsVolume = settings.EffectsVolume;
    }

    private void ApplyFrameRate(GameSettings settings)
    {
        if (autoplay)
        {
            return;
        }
        if (settings.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        Raylib.SetTargetFPS(settings.FrameRateCap);
    }

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != Raylib.IsWindowFullscreen())
        {
            Page.Apply(s => s.Fullscreen = fullscreen);
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (Settings.PauseOnFocusLoss)
            {
                pause.Hold(FocusPause);
            }
            if (Settings.MuteOnFocusLoss && !mixer.Muted)
            {
                mixer.Muted = true;
                mutedByFocus = true;
            }
            return;
        }
        pause.Release(FocusPause);
        if (mutedByFocus)
        {
            mixer.Muted = false;
            mutedByFocus = false;
        }
    }
}
