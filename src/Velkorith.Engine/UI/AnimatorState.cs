namespace Velkorith.Engine.UI;

/// <summary>
/// One state of an <see cref="Animator"/>: the tween it plays, the bool parameter that leads into it
/// (from any other state), and what runs when the tween ends.
/// </summary>
public sealed class AnimatorState
{
    public required string Name { get; init; }

    public Tween Tween { get; init; } = new();

    /// <summary>The parameter and value that switch to this state; null for the entry state.</summary>
    public (string Parameter, bool Value)? EnterWhen { get; init; }

    /// <summary>Plays the tween over and over while the state lasts; a repeating state has no end.</summary>
    public bool Repeat { get; init; }

    /// <summary>Plays the tween forth and back while the state lasts; such a state has no end.</summary>
    public bool PingPong { get; init; }

    /// <summary>Runs once when this state's tween has played to its end.</summary>
    public Action? OnEnd { get; set; }
}
