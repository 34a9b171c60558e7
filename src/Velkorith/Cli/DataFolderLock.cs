namespace Velkorith.Cli;

/// <summary>
/// The claim of one process on a data folder: an OS lock on velkorith.lock, held while the game runs
/// or an import writes. The OS drops the lock when its process ends however it ends, so the file a
/// crashed game leaves behind blocks nobody.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velkorith.lock";

    /// <summary>Made and removed at once, to learn whether the folder takes new files.</summary>
    public const string ProbeName = "velkorith.lock.probe";

    // What .NET reports on Unix when another process holds the lock (EWOULDBLOCK).
    private const int LockHeld = 11;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock, or returns null while another holder has it.</summary>
    /// <exception cref="DataFolderException">The folder cannot be made or written (read-only, no access, a file in its place).</exception>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            stream = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

            // The holder's process id, for a person looking at the folder.
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true))
            {
                writer.WriteLine(Environment.ProcessId);
            }

            stream.Flush();

            // A lock file left writable in a folder made read-only opens fine, but the store could not
            // make its journal beside the saved game: the folder must take a new file too.
            using (new FileStream(Path.Combine(dataDir, ProbeName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult == LockHeld && stream is null)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            throw new DataFolderException(dataDir, e.Message);
        }
    }

    public void Dispose() => stream.Dispose();
}

/// <summary>A data folder the game cannot use; the message says which and why.</summary>
public sealed class DataFolderException(string folder, string reason)
    : Exception($"cannot write to the data folder {folder}: it is read-only, full or not open to us ({reason})")
{
    public string Folder { get; } = folder;

    /// <summary>What the system said when the folder was tried.</summary>
    public string Reason { get; } = reason;
}
