namespace Velkorith.Cli;

/// <summary>What the command line asked for when it runs the game.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    public string? CloudDir { get; init; }

    public int Seed { get; init; } = 1;

    public DateTime? Now { get; init; }
}
