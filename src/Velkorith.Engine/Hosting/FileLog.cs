namespace Velkorith.Engine.Hosting;

/// <summary>
/// Appends the debug log to a file, one line each with its time and level. A line is cut at
/// <see cref="MaxLineChars"/>; the file is rotated once it passes <see cref="MaxBytes"/>, keeping
/// <see cref="KeptFiles"/> old ones ("velkorith.log.1" the newer, ".2" the older).
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long MaxBytes = 4 << 20;
    public const int KeptFiles = 2;
    public const int MaxLineChars = 2000;

    private readonly string path;
    private readonly Func<DateTime> now;
    private readonly long maxBytes;
    private StreamWriter writer;

    public FileLog(string path, Func<DateTime> now, long maxBytes = MaxBytes)
    {
        this.path = Path.GetFullPath(path);
        this.now = now;
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        writer = Open();
    }

    public void Write(LogLevel level, string message)
    {
        var text = LogText.Cut(message, MaxLineChars);
        try
        {
            if (writer.BaseStream.Length >= maxBytes)
            {
                Rotate();
            }

            writer.WriteLine($"{now():yyyy-MM-dd HH:mm:ss} {level.ToString().ToUpperInvariant()} {text}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk loses log lines, never the game: the player hears of unsaved progress on screen.
        }

        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(text);
        }
    }

    public void Dispose() => writer.Dispose();

    private StreamWriter Open() =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private void Rotate()
    {
        writer.Dispose();
        try
        {
            for (var n = KeptFiles; n >= 1; n--)
            {
                var older = $"{path}.{n}";
                var newer = n == 1 ? path : $"{path}.{n - 1}";
                if (File.Exists(newer))
                {
                    File.Move(newer, older, overwrite: true);
                }
            }
        }
        finally
        {
            writer = Open();
        }
    }
}
