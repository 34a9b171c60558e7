namespace Velkorith.Engine.Input;

/// <summary>The keys the game listens to, whatever keyboard layout the host reads them from.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Tab,
    C,
    S,
    F1,
    Question,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    T,
    Left,
    Right,
}
