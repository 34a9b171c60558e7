namespace Velkorith.Bench;

/// <summary>The machine's load averages, printed beside every figure: the machine is shared.</summary>
internal static class Load
{
    public static string Now()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{fields[0]} {fields[1]} {fields[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
