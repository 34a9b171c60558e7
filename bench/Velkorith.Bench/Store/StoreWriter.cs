using System.Text;
using Velkorith.Engine.Storage;

namespace Velkorith.Bench.Store;

/// <summary>
/// Hidden helper for the crash test: writes key <c>k{i}</c> = i and <c>last</c> = i, saves, and only then
/// prints "<c>{i} saved</c>" on stdout (one unbuffered write per line), for i = FIRST, FIRST+1, ...
/// until it is killed, or stops by itself after <see cref="MaxWrites"/> writes.
/// </summary>
internal static class StoreWriter
{
    public const int MaxWrites = 200_000;

    public static BenchCase Case { get; } = new("store-writer", "PATH [FIRST]: saved writes until killed (for tests)", Run, Hidden: true);

    private static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: store-writer PATH [FIRST]");
            return 2;
        }

        var first = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        using var store = SqlitePreferenceStore.Open(args[0], out var report);
        Console.Error.WriteLine(report.Summary);
        using var stdout = Console.OpenStandardOutput();
        for (var i = first; i < first + MaxWrites; i++)
        {
            store.SetInt($"k{i}", i);
            store.SetInt("last", i);
            store.Save();
            stdout.Write(Encoding.ASCII.GetBytes($"{i} saved\n"));
        }

        return 0;
    }
}
