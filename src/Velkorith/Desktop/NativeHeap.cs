using System.Runtime.InteropServices;

namespace Velkorith.Desktop;

/// <summary>
/// Tunes glibc's allocator for a process that draws a frame sixty times a second. By default glibc
/// serves blocks of a few megabytes (the software renderer's copy of each frame) with fresh mappings
/// and hands free memory at the top of the heap back at once, so every frame faults its buffers in
/// again, page by page. Raising both thresholds keeps those pages mapped and reused.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks below this come from the heap rather than from a mapping of their own.</summary>
    public const int MmapThresholdBytes = 64 * 1024 * 1024;

    /// <summary>Free memory at the heap's top is handed back only beyond this.</summary>
    public const int TrimThresholdBytes = 256 * 1024 * 1024;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>True when the allocator took both settings; false off Linux or on another C library.</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return mallopt(MmapThreshold, MmapThresholdBytes) == 1 && mallopt(TrimThreshold, TrimThresholdBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // musl and other C libraries have no mallopt; their defaults stand.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
