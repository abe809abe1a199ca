using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Hosting;

/// <summary>
/// Plays one registered scene headless: it must load, run <see cref="QuietSeconds"/> with no warning or
/// error logged, then take <see cref="BotSeconds"/> of the seeded bot's clicks and driving with no error
/// and no request to quit. The problems found are listed, not just the first.
/// </summary>
public sealed class SceneCheck
{
    private const int MaxProblems = 20;

    public float QuietSeconds { get; init; } = 3f;

    public float BotSeconds { get; init; } = 20f;

    /// <summary>Real seconds per frame; fixed, so a run is the same every time.</summary>
    public float FrameTime { get; init; } = 1f / 30f;

    public int Seed { get; init; } = 1;

    public SceneCheckResult Run(SceneRegistry scenes, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var problems = new List<string>();
        using var runner = new HeadlessRunner(scenes, seed: Seed) { FrameTime = FrameTime };
        // Faults are logged and listed, so one run shows them all.
        runner.World.RethrowFaults = false;
        var bot = new AutoplayBot(new RandomSource(Seed));
        var watched = LogLevel.Warning;
        runner.Log.Written += entry =>
        {
            if (entry.Level >= watched)
            {
                Note(problems, runner, $"{entry.Level}: {entry.Text}");
            }
        };
        var quietFrames = FramesFor(QuietSeconds);
        var frames = quietFrames + FramesFor(BotSeconds);
        try
        {
            runner.World.Scenes.Load(sceneName);
            for (var frame = 0; frame < frames && runner.Driver.LastFailure is null; frame++)
            {
                if (frame == quietFrames)
                {
                    watched = LogLevel.Error;
                    runner.Driver.Input = bot;
                }
                runner.Step();
                if (runner.Driver.QuitRequested)
                {
                    Note(problems, runner, "the game asked to quit");
                    break;
                }
            }
        }
        catch (Exception e)
        {
            Note(problems, runner, $"{e.GetType().Name} escaped the frame: {e.Message}");
        }
        if (runner.Driver.LastFailure is { } failure)
        {
            problems.Add($"the load of '{failure.SceneName}' failed");
        }
        return new SceneCheckResult(sceneName, problems, bot.Clicks, runner.World.Scenes.ActiveSceneName);
    }

    private static void Note(List<string> problems, HeadlessRunner runner, string problem)
    {
        if (problems.Count < MaxProblems)
        {
            problems.Add($"{runner.World.Clock.RealTime:0.00} s: {problem}");
        }
    }

    private int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / FrameTime);
}
