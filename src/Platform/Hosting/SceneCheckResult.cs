namespace TwinRoads.Platform.Hosting;

/// <summary>What a <see cref="SceneCheck"/> found in one scene.</summary>
/// <param name="Scene">The scene checked.</param>
/// <param name="Problems">Warnings and errors logged where none may be, faults, a failed load, a quit request.</param>
/// <param name="Clicks">Buttons the bot pressed.</param>
/// <param name="EndScene">The scene active at the end (the bot may have moved on).</param>
public sealed record SceneCheckResult(string Scene, IReadOnlyList<string> Problems, int Clicks, string EndScene)
{
    public bool Passed => Problems.Count == 0;

    /// <summary>One line per problem, for a failed assertion.</summary>
    public string Report => Passed
        ? $"'{Scene}' passed ({Clicks} clicks, ended on '{EndScene}')"
        : $"'{Scene}' failed:{Environment.NewLine}{string.Join(Environment.NewLine, Problems)}";
}
