namespace Velkorith.Engine.Hosting;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>The debug log. Lines are for developers, never shown to the player.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Debug(this ILog log, string message) => log.Write(LogLevel.Debug, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps every line in memory and passes it on to an optional sink.</summary>
public sealed class MemoryLog(Action<LogLine>? sink = null) : ILog
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lines.Add(line);
        sink?.Invoke(line);
    }

    public bool Contains(string message) => lines.Any(l => l.Message == message);
}
