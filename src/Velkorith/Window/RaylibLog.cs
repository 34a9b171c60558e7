using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velkorith.Engine.Hosting;

namespace Velkorith.Window;

/// <summary>
/// Sends Raylib's own messages to the game's log instead of standard output, which belongs to the
/// script's results. Raylib has one log callback for the process, hence one sink here.
/// </summary>
public static unsafe class RaylibLog
{
    private static ILog? sink;

    public static void RouteTo(ILog log)
    {
        sink = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        var ours = level >= (int)TraceLogLevel.Error ? LogLevel.Error
            : level >= (int)TraceLogLevel.Warning ? LogLevel.Warning
            : LogLevel.Debug;
        sink?.Write(ours, "raylib: " + message);
    }
}
