using System.Runtime.InteropServices;

namespace Velkorith.Window;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe) paints with when the player has not said:
/// by default it starts one per processor, and on a machine of many processors each frame then pays
/// for waking and waiting on all of them, on the main thread too, while a handful paint a frame of
/// this game as fast. <c>LP_NUM_THREADS</c> set by the player is left alone; a graphics card ignores it.
/// </summary>
public static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Measured on 15 processors: 2 to 6 threads hold 59 frames a second, 15 do not, and fewer use less of the processors.</summary>
    public const int Default = 3;

    /// <summary>Sets the thread count for the software renderer, unless it is set already; must run before the first window opens.</summary>
    public static void ChooseIfUnset()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            // The renderer reads the C library's environment, which .NET's own copy does not reach.
            _ = setenv(Variable, Default.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
