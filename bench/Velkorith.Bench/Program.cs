using Velkorith.Bench;
using Velkorith.Bench.Game;
using Velkorith.Bench.Store;
using Velkorith.Bench.Window;

// Each case lives in its own file and is one row here. Hidden cases are helpers that tests run
// (`dotnet Velkorith.Bench.dll NAME ...`); they are not listed.
BenchCase[] cases =
[
    StoreBench.Case,
    HoldBench.Case,
    LateGameBench.Case,
    WeekBench.Case,
    WindowBench.Case,
    BackupBench.Case,
    WindowRun.Case,
    StoreWriter.Case,
];

if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Velkorith.Bench -- CASE [ARGS]");
    Console.WriteLine();
    foreach (var c in cases.Where(c => !c.Hidden))
    {
        Console.WriteLine($"  {c.Name,-10} {c.Summary}");
    }

    return args.Length == 0 ? 2 : 0;
}

var selected = cases.FirstOrDefault(c => c.Name == args[0]);
if (selected is null)
{
    Console.Error.WriteLine($"unknown case '{args[0]}'; known: {string.Join(", ", cases.Where(c => !c.Hidden).Select(c => c.Name))}");
    return 2;
}

return selected.Run(args[1..]);
