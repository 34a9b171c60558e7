/*
 * Checks the trimming of library code pages that can be dropped from memory and read back from
 * their file. The first test feeds a made-up memory listing to the parser; the second trims a real
 * library inside the test process and reads the kernel's own listing before and after. Both rely
 * on CleanCode, which the second reaches through Resident.
 */
using System.Runtime.InteropServices;
using Velkorith.Desktop;

namespace Velkorith.EndToEnd.Tests;

public sealed class IdleCodePagesTests
{
    /// <summary>
    /// Laid out as /proc/self/smaps is: a header line with the address range, permissions and path,
    /// then the sizes that belong to it.
    /// </summary>
    private const string Listing = """
        7f0000000000-7f0000100000 r--p 00000000 08:01 42 /usr/lib/libLLVM-15.so.1
        Size:               1024 kB
        Rss:                 512 kB
        Private_Dirty:         0 kB
        7f0000100000-7f0000900000 r-xp 00100000 08:01 42 /usr/lib/libLLVM-15.so.1
        Size:               8192 kB
        Rss:                6000 kB
        Shared_Dirty:          0 kB
        Private_Dirty:         0 kB
        VmFlags: rd ex mr mw me
        7f0000900000-7f0000a00000 rw-p 00900000 08:01 42 /usr/lib/libLLVM-15.so.1
        Rss:                 100 kB
        Private_Dirty:       100 kB
        7f1000000000-7f1000200000 r-xp 00000000 08:01 43 /usr/lib/libLLVM-15.so.1
        Rss:                 800 kB
        Private_Dirty:         4 kB
        7f2000000000-7f2000100000 r-xp 00000000 08:01 44 /usr/lib/libLLVM-15.so.1
        Rss:                   0 kB
        Private_Dirty:         0 kB
        7f3000000000-7f3000100000 r-xp 00000000 08:01 45 /usr/lib/libc.so.6
        Rss:                 900 kB
        Private_Dirty:         0 kB
        7f4000000000-7f4000100000 r-xp 00000000 08:01 46 /opt/a dir/libLLVM-16.so
        Rss:                  40 kB
        Private_Dirty:         0 kB
        7f5000000000-7f5000100000 rw-p 00000000 00:00 0
        Rss:                 300 kB
        Private_Dirty:       300 kB
        """;

    [Fact]
    public void Only_the_librarys_resident_code_without_pages_of_its_own_is_picked()
    {
        // The first range runs from 0x7f0000100000 to 0x7f0000900000, which is 0x800000 bytes, and
        // its Rss of 6000 kB becomes 6000 * 1024.
        var ranges = IdleCodePages.CleanCode(Listing.Split('\n'), IdleCodePages.ShaderCompiler);

        // Not its read-only data or its writable data, not code holding a page of its own, not code
        // with nothing resident, not another library; a path with a space in it still counts.
        Assert.Equal(
            [
                new IdleCodePages.CleanRange(0x7f0000100000, 0x800000, 6000 * 1024),
                new IdleCodePages.CleanRange(0x7f4000000000, 0x100000, 40 * 1024),
            ],
            ranges);
    }

    [Fact]
    public void Trimmed_code_leaves_the_resident_set_and_still_runs()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A library nothing else here runs, so that only the test brings its code back.
        const string library = "libz.so";
        var zlib = NativeLibrary.Load("libz.so.1");
        var version = Marshal.GetDelegateForFunctionPointer<Version>(NativeLibrary.GetExport(zlib, "zlibVersion"));
        // This first call also runs the library's code, so some of it is resident before the trim,
        // and it keeps the answer to compare with later.
        var expected = Marshal.PtrToStringAnsi(version());
        var trim = new IdleCodePages(library);
        var before = Resident(library);
        Assert.True(before > 0, "the library's code is not resident to begin with");

        var dropped = trim.Trim();

        // At least one byte must go, and no more than was counted as resident beforehand.
        Assert.InRange(dropped, 1, before);
        Assert.Equal(0, Resident(library));
        // The call touches dropped pages, which the kernel must bring back for the same answer to
        // come out.
        Assert.Equal(expected, Marshal.PtrToStringAnsi(version()));
        Assert.True(Resident(library) > 0, "calling the library again did not bring its code back");
    }

    private delegate nint Version();

    /// <summary>
    /// Reads the listing anew at each call, so it gives the state at that moment.
    /// </summary>
    private static long Resident(string library) =>
        IdleCodePages.CleanCode(File.ReadLines("/proc/self/smaps"), library).Sum(r => r.ResidentBytes);
}
