using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Audio;
using TwinRoads.Desktop.Input;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Desktop.Services;
using TwinRoads.Desktop.UI;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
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
        var scene = options.Scene ?? Game.Scenes.GameScenes.Splash;
        if (!scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"TwinRoads: no scene named '{scene}'. Scenes: {string.Join(", ", scenes.SceneNames.Order(StringComparer.Ordinal))}");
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
        var world = new World(new WorldOptions { Scenes = scenes, Profile = store, Log = log, Seed = options.Seed });
        world.Scenes.Load(scene);
        var sounds = DesktopAudio.Synthesise();

        var autoplay = options.Autoplay is not null;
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
            return Loop(world, options, store, log, () => errors);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(World world, CommandLine options, FileProfileStore store, GameLog log, Func<int> errors)
    {
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        using var text = new TextDrawer(fontPath);
        using var renderer = new SceneRenderer(text);
        using var uiRenderer = new UiRenderer(text);
        var input = new DesktopInput(log);
        var router = new PointerRouter(world);
        var ui = UiWorld.Of(world);
        var render = RenderWorld.Of(world);
        var bot = options.Autoplay is null ? null : new AutoplayBot(options.Seed);
        var stats = new FrameStats();
        var services = new DesktopServices(world, store.Folder, Game.Scenes.GameScenes.Launcher, () => ToggleFullscreen(options), bot is not null);
        services.Start();
        var wasFocused = true;
        var wasOverButton = false;
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            FramePresses.Take();
            var delta = frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ui.Window.Size = screen;
            var focused = Raylib.IsWindowFocused() || bot is not null;
            if (focused != wasFocused)
            {
                wasFocused = focused;
                if (!focused)
                {
                    router.Cancel();
                }
                ui.Window.SetFocused(focused);
            }
            if (FramePresses.Pressed(KeyboardKey.F11) || ui.Window.TakeFullscreenToggle())
            {
                services.ToggleFullscreen();
            }
            var sample = bot?.Next(ui, delta) ?? DesktopInput.Read();
            services.BeginFrame(delta, screen);
            if (services.HoldsInput)
            {
                world.Input.ReleaseAll();
            }
            else if (bot is null)
            {
                input.Apply(world, sample, delta);
            }
            else
            {
                input.ApplyActions(world, sample, delta);
            }
            foreach (var camera in render.Cameras)
            {
                camera.Aspect = screen.Y > 0f ? screen.X / screen.Y : camera.Aspect;
            }
            ui.Layout();
            if (focused && services.PointerToUi)
            {
                PointerPresses.Feed(router, sample.Pointer, sample.PointerDown, sample.PointerPresses);
            }
            var overButton = router.Hovered is { Interactable: true };
            if (overButton != wasOverButton)
            {
                wasOverButton = overButton;
                Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
            }
            world.Frame(delta);
            store.Tick(world.Clock.RealTime);
            // The first frame and the time up to the second are start-up (shaders, fonts), not play.
            if (frame >= 2)
            {
                stats.Add(delta);
            }
            frame++;
            var last = bot is not null && world.Clock.RealTime >= options.Autoplay;
            text.Trim();
            Raylib.BeginDrawing();
            renderer.Draw(render, screen);
            uiRenderer.Draw(ui);
            services.Draw(text, screen);
            if (last && options.Screenshot is not null)
            {
                Screenshot.Save(options.Screenshot, log);
            }
            services.EndDraw();
            Raylib.EndDrawing();
            if (frame == 1)
            {
                log.Info($"window: first frame of {world.Scenes.ActiveSceneName} drawn");
            }
            if (ui.Window.QuitRequested || last)
            {
                break;
            }
        }
        if (bot is not null)
        {
            Console.WriteLine(stats.Summary(world.Scenes.ActiveSceneName, errors()));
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
