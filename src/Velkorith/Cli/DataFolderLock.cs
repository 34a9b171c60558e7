namespace Velkorith.Cli;

/// <summary>
/// The claim of one process on a data folder: an OS lock on velkorith.lock, held while the game runs
/// or an import writes. The OS drops the lock when its process ends however it ends, so the file a
/// crashed game leaves behind blocks nobody.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velkorith.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock, or returns null while another holder has it.</summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        FileStream stream;
        try
        {
            stream = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }

        // The holder's process id, for a person looking at the folder.
        stream.SetLength(0);
        using (var writer = new StreamWriter(stream, leaveOpen: true))
        {
            writer.WriteLine(Environment.ProcessId);
        }

        stream.Flush();
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
