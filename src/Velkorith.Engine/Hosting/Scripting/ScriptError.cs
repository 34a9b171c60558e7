namespace Velkorith.Engine.Hosting.Scripting;

/// <summary>A script line that cannot be carried out; printed as "error: line N: message".</summary>
public sealed class ScriptError(int line, string message) : Exception(message)
{
    public int Line { get; } = line;

    public override string ToString() => $"error: line {Line}: {Message}";
}
