using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Velkorith.Desktop;

/// <summary>
/// Hands back the resident pages of a library's code once the process has stopped running it. Mesa's
/// software renderer compiles its shaders with LLVM in the first frames of each new kind of drawing;
/// after that some 45 MB of compiler code sit idle in the resident set (measured: none of it is run
/// again in half a minute of late-game play). The pages that are clean copies of the file are dropped
/// (madvise DONTNEED), which is what the kernel would do under memory pressure: should another shader
/// need compiling, they come back from the file cache. A mapping holding any page of its own (a
/// debugger's breakpoint, a relocation) is left alone, since dropping that page would lose it.
/// </summary>
public sealed partial class IdleCodePages(string library)
{
    /// <summary>The library Mesa compiles shaders with.</summary>
    public const string ShaderCompiler = "libLLVM";

    /// <summary>Shaders for what a screen first shows are compiled within its first seconds.</summary>
    public static readonly TimeSpan FirstTrim = TimeSpan.FromSeconds(10);

    /// <summary>Later screens may compile a few more; their pages are handed back at the next trim.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(30);

    private const int DontNeed = 4;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan nextTrim = FirstTrim;

    /// <summary>A range of the library's code whose resident pages are all clean copies of the file.</summary>
    public readonly record struct CleanRange(ulong Start, ulong Length, long ResidentBytes);

    /// <summary>Trims when a trim is due; the bytes handed back, 0 when none was due.</summary>
    public long TrimIfDue()
    {
        if (clock.Elapsed < nextTrim)
        {
            return 0;
        }

        nextTrim = clock.Elapsed + Period;
        return Trim();
    }

    /// <summary>Drops the resident clean code pages of the library now; the bytes handed back (0 off Linux).</summary>
    public long Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        long dropped = 0;
        foreach (var range in CleanCode(File.ReadLines("/proc/self/smaps"), library))
        {
            if (madvise((nint)range.Start, (nuint)range.Length, DontNeed) == 0)
            {
                dropped += range.ResidentBytes;
            }
        }

        return dropped;
    }

    /// <summary>
    /// The executable, private, file-backed mappings of <paramref name="libraryName"/> in an smaps listing
    /// that have resident pages and none of their own.
    /// </summary>
    public static List<CleanRange> CleanCode(IEnumerable<string> smaps, string libraryName)
    {
        var ranges = new List<CleanRange>();
        (ulong Start, ulong Length)? current = null;
        long resident = 0;
        var dirty = false;
        foreach (var line in smaps)
        {
            if (MappingOf(line, libraryName) is { } mapping)
            {
                Add();
                (current, resident, dirty) = (mapping.Code ? (mapping.Start, mapping.Length) : null, 0, false);
            }
            else if (current is not null && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                resident = Kilobytes(line) * 1024;
            }
            else if (current is not null && (line.StartsWith("Private_Dirty:", StringComparison.Ordinal) || line.StartsWith("Shared_Dirty:", StringComparison.Ordinal)))
            {
                dirty |= Kilobytes(line) > 0;
            }
        }

        Add();
        return ranges;

        void Add()
        {
            if (current is { } c && resident > 0 && !dirty)
            {
                ranges.Add(new CleanRange(c.Start, c.Length, resident));
            }
        }
    }

    /// <summary>A mapping's header line ("start-end perms offset dev inode path"): its range and whether it is the library's private code.</summary>
    private static (ulong Start, ulong Length, bool Code)? MappingOf(string line, string libraryName)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5 || fields[0].IndexOf('-') is not (> 0 and var dash) || fields[0].EndsWith(':')
            || !ulong.TryParse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
        {
            return null;
        }

        var path = fields.Length == 6 ? fields[5].Trim() : "";
        var code = fields[1] == "r-xp" && path.StartsWith('/') && Path.GetFileName(path).StartsWith(libraryName, StringComparison.Ordinal);
        return (start, end - start, code);
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
