using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velkorith.Engine.Hosting;

namespace Velkorith.Game.Platform;

/// <summary>
/// Saved-game slots of the local services: one file per slot in the cloud folder, holding its
/// metadata and its bytes, replaced whole on every commit. Two games pointed at one folder see each
/// other's slots, as two devices of one player would. Without a folder the slots live in memory.
/// </summary>
public sealed partial class SlotFolder(string? folder, ILog log, Func<DateTime> now)
{
    public const string Extension = ".slot";

    /// <summary>A slot file beyond this size is refused; a game's record is a few kilobytes.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>A century: the longest played time a slot may carry.</summary>
    public const long MaxPlayedTimeMilliseconds = 100L * 366 * 24 * 3600 * 1000;

    private const int LockAttempts = 200;

    // What .NET reports on Unix when another process holds the lock (EWOULDBLOCK).
    private const int LockHeld = 11;

    private const int LockWaitMilliseconds = 5;
    private const int FormatVersion = 1;
    private const int MaxNameLength = 100;

    private readonly Dictionary<string, StoredSlot> memory = new(StringComparer.Ordinal);

    public string? Folder => folder;

    /// <summary>Slot names are plain file names: letters, digits, '_', '-' and '.', not starting with '.'.</summary>
    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= MaxNameLength
        && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    public string PathOf(string name) => Path.Combine(folder ?? "", name + Extension);

    /// <summary>
    /// The slot as stored, or null when it was never written. A damaged file is moved aside and the
    /// slot reads as never written. Storage failures throw <see cref="IOException"/>.
    /// </summary>
    public StoredSlot? Read(string name)
    {
        if (folder is null)
        {
            return memory.GetValueOrDefault(name);
        }

        CheckFolder();
        var path = PathOf(name);
        string? problem;
        StoredSlot? slot = null;
        if (Directory.Exists(path))
        {
            problem = "a folder stands where the slot file should be";
        }
        else if (!File.Exists(path))
        {
            return null;
        }
        else if (new FileInfo(path).Length is var length and > MaxFileBytes)
        {
            problem = $"{length} bytes; a slot holds at most {MaxFileBytes}";
        }
        else if ((problem = Parse(name, File.ReadAllBytes(path), out slot)) is null)
        {
            return slot;
        }

        var aside = DamagedFile.MoveAside(path, now());
        log.Warning($"services: slot file {path} is damaged ({problem}); kept it as {aside} and treat the slot as empty");
        return null;
    }

    public void Write(StoredSlot slot)
    {
        if (folder is null)
        {
            memory[slot.Name] = slot;
            return;
        }

        CheckFolder();
        var file = new SlotFile
        {
            Format = FormatVersion,
            Name = slot.Name,
            Revision = slot.Revision,
            PlayedTimeMilliseconds = (long)slot.PlayedTime.TotalMilliseconds,
            Description = slot.Description,
            Modified = slot.LastModified.ToString("s", CultureInfo.InvariantCulture),
            Data = slot.Data,
        };
        AtomicFile.Write(PathOf(slot.Name), JsonSerializer.SerializeToUtf8Bytes(file, SlotJson.Default.SlotFile));
    }

    /// <summary>
    /// Runs <paramref name="work"/> holding the slot's lock file, so that games sharing the folder commit
    /// one at a time: a read-compare-write of one is never interleaved with another's write.
    /// </summary>
    /// <exception cref="IOException">Another game held the lock for longer than a commit takes.</exception>
    public void Exclusive(string name, Action work) => Locked(name, LockAttempts, work);

    /// <summary>
    /// Deletes the temporary files of commits that a kill interrupted. A slot's temporary files are
    /// taken for leftovers only while its lock is free: a held lock is another game's commit under way.
    /// </summary>
    public void SweepLeftovers()
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        List<FileInfo> temporary;
        try
        {
            temporary = new DirectoryInfo(folder).EnumerateFiles(AtomicFile.TemporaryPattern("*" + Extension)).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"services: could not look for leftovers in {folder}: {e.Message}");
            return;
        }

        foreach (var slot in temporary.GroupBy(f => SlotOfTemporary(f.Name)).Where(g => IsValidName(g.Key)))
        {
            try
            {
                Locked(slot.Key, 1, () =>
                {
                    foreach (var file in slot)
                    {
                        file.Delete();
                        log.Debug($"services: removed {file.Name}, left in {folder} by a commit that did not finish");
                    }
                });
            }
            catch (IOException e) when (e.HResult == LockHeld)
            {
                log.Debug($"services: slot {slot.Key} is being committed by another game; its temporary files are left to it");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"services: could not clear the leftovers of slot {slot.Key} in {folder}: {e.Message}");
            }
        }
    }

    // ".NAME.slot.GUID.tmp" is a commit's temporary file of slot NAME.
    private static string SlotOfTemporary(string file)
    {
        var end = file.LastIndexOf(Extension + ".", StringComparison.Ordinal);
        return end > 1 ? file[1..end] : "";
    }

    private void Locked(string name, int attempts, Action work)
    {
        if (folder is null)
        {
            work();
            return;
        }

        CheckFolder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $".{name}{Extension}.lock");
        for (var attempt = 1; ; attempt++)
        {
            FileStream held;
            try
            {
                held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e.HResult == LockHeld && attempt < attempts)
            {
                // Another game is committing; its commit takes a few milliseconds.
                Thread.Sleep(LockWaitMilliseconds);
                continue;
            }

            using (held)
            {
                work();
            }

            return;
        }
    }

    private void CheckFolder()
    {
        if (File.Exists(folder))
        {
            throw new IOException($"the cloud folder {folder} is a file, not a folder");
        }
    }

    private static string? Parse(string name, byte[] content, out StoredSlot? slot)
    {
        slot = null;
        SlotFile? file;
        try
        {
            file = JsonSerializer.Deserialize(content, SlotJson.Default.SlotFile);
        }
        catch (JsonException e)
        {
            return $"not a slot file: {e.Message}";
        }

        if (file is null || file.Format != FormatVersion)
        {
            return $"expected a slot file of format {FormatVersion}";
        }

        if (file.Name != name)
        {
            return $"it names slot \"{file.Name}\", not \"{name}\"";
        }

        if (file.Revision < 1 || file.PlayedTimeMilliseconds < 0 || file.Description is null || file.Data is null)
        {
            return "its revision, played time, description or data is missing or negative";
        }

        if (file.PlayedTimeMilliseconds > MaxPlayedTimeMilliseconds)
        {
            return $"its played time of {file.PlayedTimeMilliseconds} ms is beyond any played time";
        }

        if (!DateTime.TryParseExact(file.Modified, "s", CultureInfo.InvariantCulture, DateTimeStyles.None, out var modified))
        {
            return $"its modification time \"{file.Modified}\" is not a time";
        }

        slot = new StoredSlot(name, file.Revision, TimeSpan.FromMilliseconds(file.PlayedTimeMilliseconds), file.Description, modified, file.Data);
        return null;
    }

    [JsonSerializable(typeof(SlotFile))]
    private sealed partial class SlotJson : JsonSerializerContext;

    private sealed class SlotFile
    {
        public int Format { get; set; }

        public string? Name { get; set; }

        public long Revision { get; set; }

        public long PlayedTimeMilliseconds { get; set; }

        public string? Description { get; set; }

        public string? Modified { get; set; }

        public byte[]? Data { get; set; }
    }
}
