namespace TwinRoads.Platform.Diagnostics;

/// <summary>
/// The diagnostic log. The game's log lines carry no behaviour; the host forwards them to a
/// file or the terminal through <see cref="Written"/>, and tests read <see cref="Entries"/>.
/// </summary>
public sealed class GameLog
{
    private readonly List<LogEntry> entries = [];
    private readonly int capacity;

    /// <param name="capacity">How many recent lines are kept in memory; older ones drop out.</param>
    public GameLog(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.capacity = capacity;
    }

    /// <summary>Raised for every line, after it is kept.</summary>
    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (entries.Count == capacity)
        {
            entries.RemoveAt(0);
        }
        var entry = new LogEntry(level, text);
        entries.Add(entry);
        Written?.Invoke(entry);
    }

    /// <summary>True when some kept line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => entries.Exists(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>How many kept lines contain <paramref name="fragment"/>.</summary>
    public int Count(string fragment) => entries.Count(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => entries.Clear();
}
