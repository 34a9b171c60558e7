namespace Velkorith.Engine.Hosting;

/// <summary>Appends the debug log to a file, one line each with its time and level.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter writer;
    private readonly Func<DateTime> now;

    public FileLog(string path, Func<DateTime> now)
    {
        this.now = now;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        writer.WriteLine($"{now():yyyy-MM-dd HH:mm:ss} {level.ToString().ToUpperInvariant()} {message}");
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(message);
        }
    }

    public void Dispose() => writer.Dispose();
}
