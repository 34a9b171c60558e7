namespace Velkorith.Bench;

/// <summary>One benchmark (or test helper) the program can run: its name on the command line and its entry point.</summary>
/// <param name="Run">Takes the arguments after the name; returns the exit code (non-zero when a check failed).</param>
/// <param name="Hidden">Left out of the usage list: a helper for tests, not a benchmark.</param>
internal sealed record BenchCase(string Name, string Summary, Func<string[], int> Run, bool Hidden = false);
