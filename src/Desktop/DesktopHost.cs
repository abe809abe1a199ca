/*
 * Runs the game in a window and returns the process status. Run makes its first checks, sets up
 * the log, the store and the game, opens the window and hands over to Loop, which updates, draws
 * and presents frames until the window closes, a signal arrives, the game quits or the autoplay
 * time is over. The drawing objects belong to Loop and are released before Run closes the window;
 * the audio and then the store follow. Status 2 means the start was refused, 1 that no window
 * opened or autoplay logged errors, and 0 a normal end.
 */
using System.Numerics;
using Raylib_cs;
using TwinRoads.Desktop.Audio;
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Desktop.Input;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Desktop.Services;
using TwinRoads.Desktop.UI;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop;

/// <summary>The windowed program: one world, drawn and fed from the devices (or the autoplay bot) every frame.</summary>
internal static class DesktopHost
{
    /// <param name="options">The command line.</param>
    /// <param name="scenes">The game's scenes.</param>
    /// <param name="dataFolder">The per-user data folder.</param>
    /// <param name="logSink">Where log lines go.</param>
    /// <param name="health">Hears when progress cannot be saved, and tells the player.</param>
    /// <param name="quit">A termination signal ends the run like closing the window.</param>
    public static int Run(CommandLine options, SceneRegistry scenes, string dataFolder, LogSink logSink, SaveHealth health, QuitSignals quit)
    {
        if (HostedGame.StartScene(options, scenes) is not { } scene)
        {
            return 2;
        }
        // Checked before anything starts, so an unusable path is reported now and not after the
        // whole autoplay run.
        if (options.Screenshot is { } shot && Screenshot.PrepareFolder(shot) is { } problem)
        {
            Console.Error.WriteLine($"TwinRoads: {problem}");
            return 2;
        }
        JitWarmup.Start(typeof(GameScenes).Assembly, typeof(Platform.World).Assembly, typeof(Jitter2.World).Assembly);
        var log = new GameLog(HostedGame.KeptLogLines);
        var errors = 0;
        // Attached before the log is used or handed on, so no entry misses the sink or the error
        // count.
        log.Written += entry =>
        {
            errors += entry.Level == LogLevel.Error ? 1 : 0;
            logSink.Write(entry);
        };
        if (!logSink.WritesFile)
        {
            log.Warning($"Log: {logSink.FilePath} cannot be written; this run's log is on the terminal only.");
        }
        using var store = new FileProfileStore(dataFolder, log, writeInBackground: true);
        // A failure found while the store was being built came before the handler below existed,
        // so it is read from the property; later ones arrive through the event.
        if (store.CannotSave)
        {
            health.ReportCannotSave(store.Folder);
        }
        store.CannotSaveChanged += changed =>
        {
            if (changed.CannotSave)
            {
                health.ReportCannotSave(changed.Folder);
            }
        };
        var game = new HostedGame(options, scenes, store, log);
        var world = game.World;
        world.Scenes.Load(scene);
        var sounds = DesktopAudio.Synthesise();

        var autoplay = game.Autoplay;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The anti-aliasing setting is read now because a window's sample count is chosen when it
        // is created.
        if (!WindowOpener.TryOpen(options, autoplay, new SettingsFile(dataFolder, log).Load().AntiAliasing, log, out var software))
        {
            return 1;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Raylib closes the window on Escape by default; with no exit key, Escape is left to the
        // game.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Zero sets no frame cap, so autoplay timings do not include raylib's wait for the next
        // 60th of a second.
        Raylib.SetTargetFPS(autoplay ? 0 : 60);
        using var audio = DesktopAudio.Open(world, sounds, options.Mute, log);
        try
        {
            // The count is passed as a function because it can rise during the loop; a plain
            // number would stay at its value on entry.
            return Loop(game, options, health, quit, software, () => errors);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(HostedGame game, CommandLine options, SaveHealth health, QuitSignals quit, bool software, Func<int> errors)
    {
        var world = game.World;
        var log = world.Log;
        var driver = game.Driver;
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");
        using var text = new TextDrawer(fontPath);
        using var renderer = new SceneRenderer(text, software, log);
        using var uiRenderer = new UiRenderer(text);
        // Keeps a source the driver already has and reads the devices only when there is none.
        driver.Input ??= new DeviceInputSource(world);
        var ui = UiWorld.Of(world);
        var render = RenderWorld.Of(world);
        var services = new DesktopServices(world, game.Store.Folder, GameScenes.Launcher, () => ToggleFullscreen(options), game.Autoplay);
        var failure = new SceneFailureNotice();
        world.Scenes.LoadFailed += load => failure.Show(load, driver.FallbackScene);
        var cannotSave = new SaveFailureNotice(health);
        services.Start();
        var wasFocused = true;
        var wasOverButton = false;
        var cursorHidden = false;
        var first = true;
        var phases = new FramePhases();
        // The pointing hand is read from the cursor theme the first time it is shown; read here, the first
        // hover over a button does not wait for it.
        Raylib.SetMouseCursor(MouseCursor.PointingHand);
        Raylib.SetMouseCursor(MouseCursor.Default);
        while (!Raylib.WindowShouldClose() && !quit.Requested)
        {
            phases.Begin();
            game.UpdateToday();
            FramePresses.Take();
            // The first pass has no earlier frame to measure, so it counts as 1/60 s.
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
                    // Cancelled as the focus goes, since the release of a held button may go to
                    // another window.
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
            cannotSave.Update(delta);
            driver.HoldInput = services.HoldsInput;
            driver.RoutePointer = focused && services.PointerToUi;
            foreach (var camera in render.Cameras)
            {
                // A window of height 0 keeps the previous aspect, which avoids a division by zero;
                // 1280x720 gives about 1.78.
                camera.Aspect = screen.Y > 0f ? screen.X / screen.Y : camera.Aspect;
            }
            driver.Frame(delta);
            var overButton = driver.Router.Hovered is { Interactable: true };
            if (overButton != wasOverButton)
            {
                wasOverButton = overButton;
                Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
            }
            // A page in front takes the pointer back from the game's own crosshair.
            var hideCursor = ui.Window.HideCursor && focused && !services.HoldsInput;
            if (hideCursor != cursorHidden)
            {
                cursorHidden = hideCursor;
                if (hideCursor)
                {
                    Raylib.HideCursor();
                }
                else
                {
                    Raylib.ShowCursor();
                }
            }
            // Read once, after the update and before drawing, so the frame that gets the
            // screenshot is also the one that ends the loop.
            var last = game.AutoplayOver;
            text.Trim();
            // Each phase call measures the time since the one before it, so moving work across one
            // of these calls changes which part it is counted in.
            phases.Updated();
            Raylib.BeginDrawing();
            renderer.Shadows = services.Settings.Shadows;
            renderer.Draw(render, world.Physics, screen);
            phases.SceneDrawn();
            uiRenderer.Draw(ui);
            services.Draw(text, screen);
            failure.Draw(text, screen);
            cannotSave.Draw(text, screen);
            if (last && options.Screenshot is not null)
            {
                // Saved once the scene, the interface and the notices are drawn and before the
                // buffers swap. The time it takes counts as interface time.
                Screenshot.Save(options.Screenshot, log);
            }
            services.EndDraw();
            phases.Drawn();
            Raylib.EndDrawing();
            phases.Presented(renderer.LastFrame);
            if (driver.Frames == 1)
            {
                log.Info($"window: first frame of {world.Scenes.ActiveSceneName} drawn");
            }
            if (driver.QuitRequested || last)
            {
                break;
            }
        }
        if (quit.SignalName is { } signal)
        {
            log.Info($"Quit on {signal}: saving and closing the window.");
        }
        if (game.Autoplay)
        {
            Console.WriteLine(phases.Summary());
            Console.WriteLine(phases.SlowestSummary());
            Console.WriteLine(driver.Stats.Summary(world.Scenes.ActiveSceneName, errors()));
            return errors() > 0 ? 1 : 0;
        }
        return 0;
    }

    private static void ToggleFullscreen(CommandLine options)
    {
        // Going back, fullscreen is left first and the size set after, from the command line, so a
        // size the player dragged is not restored.
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(options.WindowWidth, options.WindowHeight);
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        // Sized to the monitor first, so fullscreen starts at the monitor's resolution and not the
        // window's.
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
