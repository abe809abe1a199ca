using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Audio;
using TwinRoads.Desktop.Input;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Desktop.Services;
using TwinRoads.Desktop.UI;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop;

/// <summary>The windowed program: one world, drawn and fed from the devices (or the autoplay bot) every frame.</summary>
internal static class DesktopHost
{
    /// <summary>The last run's log, beside the profile.</summary>
    public const string LogFileName = "twinroads.log";

    public static int Run(CommandLine options, SceneRegistry scenes, string dataFolder)
    {
        if (HostedGame.StartScene(options, scenes) is not { } scene)
        {
            return 2;
        }
        var log = new GameLog();
        var errors = 0;
        Directory.CreateDirectory(dataFolder);
        using var logFile = new StreamWriter(Path.Combine(dataFolder, LogFileName), append: false) { AutoFlush = true };
        log.Written += entry =>
        {
            logFile.WriteLine(entry);
            if (entry.Level == LogLevel.Error)
            {
                errors++;
                Console.Error.WriteLine(entry);
            }
            else
            {
                Console.WriteLine(entry);
            }
        };
        using var store = new FileProfileStore(dataFolder, log);
        var game = new HostedGame(options, scenes, store, log);
        var world = game.World;
        world.Scenes.Load(scene);
        var sounds = DesktopAudio.Synthesise();

        var autoplay = game.Autoplay;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!autoplay)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "TwinRoads");
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(autoplay ? 0 : 60);
        using var audio = DesktopAudio.Open(world, sounds, options.Mute, log);
        try
        {
            return Loop(game, options, log, () => errors);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(HostedGame game, CommandLine options, GameLog log, Func<int> errors)
    {
        var world = game.World;
        var driver = game.Driver;
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        using var text = new TextDrawer(fontPath);
        using var renderer = new SceneRenderer(text);
        using var uiRenderer = new UiRenderer(text);
        driver.Input ??= new DeviceInputSource(world);
        var ui = UiWorld.Of(world);
        var render = RenderWorld.Of(world);
        var services = new DesktopServices(world, game.Store.Folder, GameScenes.Launcher, () => ToggleFullscreen(options), game.Autoplay);
        var failure = new SceneFailureNotice();
        world.Scenes.LoadFailed += load => failure.Show(load, driver.FallbackScene);
        services.Start();
        var wasFocused = true;
        var wasOverButton = false;
        var first = true;
        while (!Raylib.WindowShouldClose())
        {
            FramePresses.Take();
            var delta = first ? 1f / 60f : Raylib.GetFrameTime();
            first = false;
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ui.Window.Size = screen;
            var focused = Raylib.IsWindowFocused() || game.Autoplay;
            if (focused != wasFocused)
            {
                wasFocused = focused;
                if (!focused)
                {
                    driver.Router.Cancel();
                }
                ui.Window.SetFocused(focused);
            }
            if (FramePresses.Pressed(KeyboardKey.F11) || ui.Window.TakeFullscreenToggle())
            {
                services.ToggleFullscreen();
            }
            services.BeginFrame(delta, screen);
            failure.Update(delta);
            driver.HoldInput = services.HoldsInput;
            driver.RoutePointer = focused && services.PointerToUi;
            foreach (var camera in render.Cameras)
            {
                camera.Aspect = screen.Y > 0f ? screen.X / screen.Y : camera.Aspect;
            }
            driver.Frame(delta);
            var overButton = driver.Router.Hovered is { Interactable: true };
            if (overButton != wasOverButton)
            {
                wasOverButton = overButton;
                Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
            }
            var last = game.AutoplayOver;
            text.Trim();
            Raylib.BeginDrawing();
            renderer.Shadows = services.Settings.Shadows;
            renderer.Draw(render, screen);
            uiRenderer.Draw(ui);
            services.Draw(text, screen);
            failure.Draw(text, screen);
            if (last && options.Screenshot is not null)
            {
                Screenshot.Save(options.Screenshot, log);
            }
            services.EndDraw();
            Raylib.EndDrawing();
            if (driver.Frames == 1)
            {
                log.Info($"window: first frame of {world.Scenes.ActiveSceneName} drawn");
            }
            if (driver.QuitRequested || last)
            {
                break;
            }
        }
        if (game.Autoplay)
        {
            Console.WriteLine(driver.Stats.Summary(world.Scenes.ActiveSceneName, errors()));
            return errors() > 0 ? 1 : 0;
        }
        return 0;
    }

    private static void ToggleFullscreen(CommandLine options)
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(options.WindowWidth, options.WindowHeight);
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
