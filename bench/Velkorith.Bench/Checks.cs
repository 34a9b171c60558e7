namespace Velkorith.Bench;

/// <summary>Prints one PASS or FAIL line per check and turns them into the exit code.</summary>
internal sealed class Checks
{
    private int failures;

    public void Check(bool passed, string what)
    {
        Console.WriteLine($"{(passed ? "PASS" : "FAIL")}: {what}");
        if (!passed)
        {
            failures++;
        }
    }

    public int ExitCode => failures == 0 ? 0 : 1;
}
