namespace TwinRoads.Platform.Diagnostics;

/// <summary>One line of the diagnostic log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Info ? Text : $"{Level}: {Text}";
}
