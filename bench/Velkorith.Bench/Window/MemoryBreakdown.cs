using System.Globalization;
using System.Runtime.InteropServices;

namespace Velkorith.Bench.Window;

/// <summary>
/// Where this process's resident memory is: the mappings of /proc/self/smaps grouped by owner, with
/// glibc's and the garbage collector's own view of their heaps beside them.
/// </summary>
internal static partial class MemoryBreakdown
{
    /// <summary>The groups, in the order they are printed; a mapping falls in the first whose test it passes.</summary>
    private static readonly (string Name, Func<string, bool> Owns)[] Groups =
    [
        ("llvm", path => path.Contains("libLLVM", StringComparison.Ordinal)),
        ("mesa", path => path.Contains("/dri/", StringComparison.Ordinal) || path.Contains("libgallium", StringComparison.Ordinal) || path.Contains("libGL", StringComparison.Ordinal)),
        ("dotnet", path => path.Contains("/dotnet/", StringComparison.Ordinal) || path.EndsWith(".dll", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal) || path == Environment.ProcessPath),
        ("heap", path => path == "[heap]"),
        ("anon", path => path.Length == 0 || path.StartsWith("[stack", StringComparison.Ordinal) || path.StartsWith("[anon", StringComparison.Ordinal)),
        ("files", _ => true),
    ];

    /// <summary>name=value pairs in MB: resident memory per group, then the C heap (in use, free) and the managed heap (live, committed, the first generation's budget as configured).</summary>
    public static string Measure()
    {
        var resident = new double[Groups.Length];
        var group = Groups.Length - 1;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (IsMappingLine(line))
            {
                group = GroupOf(MappedPath(line));
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                resident[group] += Kilobytes(line) / 1024.0;
            }
        }

        var pairs = Groups.Select((g, i) => $"rss_{g.Name}_mb={resident[i].ToString("F1", CultureInfo.InvariantCulture)}").ToList();
        if (OperatingSystem.IsLinux())
        {
            var heap = mallinfo2();
            pairs.Add(Pair("malloc_used_mb", heap.InUseBytes + heap.MappedBytes));
            pairs.Add(Pair("malloc_free_mb", heap.FreeBytes));
        }

        var gc = GC.GetGCMemoryInfo();
        pairs.Add(Pair("gc_heap_mb", gc.HeapSizeBytes));
        pairs.Add(Pair("gc_committed_mb", gc.TotalCommittedBytes));
        pairs.Add(Pair("gc_gen0_budget_mb", GC.GetConfigurationVariables().TryGetValue("GCGen0MaxBudget", out var budget) ? Convert.ToDouble(budget, CultureInfo.InvariantCulture) : 0));
        return string.Join(' ', pairs);
    }

    private static string Pair(string name, double bytes) => $"{name}={(bytes / (1024 * 1024)).ToString("F1", CultureInfo.InvariantCulture)}";

    private static int GroupOf(string path)
    {
        for (var i = 0; i < Groups.Length; i++)
        {
            if (Groups[i].Owns(path))
            {
                return i;
            }
        }

        return Groups.Length - 1;
    }

    // A mapping line starts with its address range ("7f12-7f34 r-xp ..."); the fields below it start with a name and a colon.
    private static bool IsMappingLine(string line) => line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.IndexOf('-') is > 0 and var dash && !line.AsSpan(0, dash).Contains(':');

    private static string MappedPath(string line)
    {
        // address perms offset dev inode [path]; the path may hold spaces.
        var rest = line.AsSpan();
        for (var field = 0; field < 5; field++)
        {
            rest = rest.TrimStart();
            var end = rest.IndexOf(' ');
            rest = end < 0 ? [] : rest[end..];
        }

        return rest.Trim().ToString();
    }

    private static long Kilobytes(string line) => long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint Arena;
        public readonly nuint OrdBlks;
        public readonly nuint SmBlks;
        public readonly nuint HBlks;
        public readonly nuint HBlkHd;
        public readonly nuint UsmBlks;
        public readonly nuint FsmBlks;
        public readonly nuint UOrdBlks;
        public readonly nuint FOrdBlks;
        public readonly nuint KeepCost;

        public double InUseBytes => UOrdBlks;

        public double MappedBytes => HBlkHd;

        public double FreeBytes => FOrdBlks;
    }

    [LibraryImport("libc")]
    private static partial MallocInfo mallinfo2();
}
