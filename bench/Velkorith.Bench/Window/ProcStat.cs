using System.Runtime.InteropServices;

namespace Velkorith.Bench.Window;

/// <summary>CPU time, page faults and resident memory of this process and of one of its threads, from /proc.</summary>
internal readonly record struct ProcStat(double CpuSeconds, long Faults)
{
    private const int ClockTicksName = 2;

    private static readonly double TicksPerSecond = sysconf(ClockTicksName);

    public static ProcStat OfProcess() => Read("/proc/self/stat");

    public static ProcStat OfThread(int tid) => Read($"/proc/self/task/{tid}/stat");

    /// <summary>Resident memory in MB.</summary>
    public static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
            }
        }

        throw new InvalidDataException("/proc/self/status has no VmRSS line");
    }

    public static int MainThreadId() => Environment.ProcessId;

    public static ProcStat operator -(ProcStat a, ProcStat b) => new(a.CpuSeconds - b.CpuSeconds, a.Faults - b.Faults);

    private static ProcStat Read(string path)
    {
        // The command name in parentheses may hold spaces; the fields we need follow its closing one.
        var text = File.ReadAllText(path);
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');

        // After the name: state(3) ... minflt(10) cminflt(11) majflt(12) cmajflt(13) utime(14) stime(15).
        var minor = long.Parse(fields[10 - 3]);
        var major = long.Parse(fields[12 - 3]);
        var ticks = long.Parse(fields[14 - 3]) + long.Parse(fields[15 - 3]);
        return new ProcStat(ticks / TicksPerSecond, minor + major);
    }

    [DllImport("libc")]
    private static extern long sysconf(int name);
}
