/*
 * Holds two lookup tables into the engine's keys: one by keyboard key, one by typed character.
 * RaylibInput walks the whole keyboard table and asks Raylib about each entry, while
 * RaylibInputPump looks up what Raylib's queues deliver and ignores what has no entry.
 */
using Raylib_cs;
using Velkorith.Engine.Input;

namespace Velkorith.Window;

/// <summary>The keyboard keys behind the engine's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Several keyboard keys may share an engine key: One and Kp1 both give Digit1. The pump tests
    /// F11 and Alt+Enter before this table, so Alt+Enter does not arrive as Key.Enter there.
    /// </summary>
    public static IReadOnlyDictionary<KeyboardKey, Key> Keys { get; } = new Dictionary<KeyboardKey, Key>
    {
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.C] = Key.C,
        [KeyboardKey.S] = Key.S,
        [KeyboardKey.F1] = Key.F1,
        [KeyboardKey.T] = Key.T,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.One] = Key.Digit1,
        [KeyboardKey.Two] = Key.Digit2,
        [KeyboardKey.Three] = Key.Digit3,
        [KeyboardKey.Four] = Key.Digit4,
        [KeyboardKey.Five] = Key.Digit5,
        [KeyboardKey.Six] = Key.Digit6,
        [KeyboardKey.Kp1] = Key.Digit1,
        [KeyboardKey.Kp2] = Key.Digit2,
        [KeyboardKey.Kp3] = Key.Digit3,
        [KeyboardKey.Kp4] = Key.Digit4,
        [KeyboardKey.Kp5] = Key.Digit5,
        [KeyboardKey.Kp6] = Key.Digit6,
    };

    /// <summary>Typed characters the game listens to, whichever key makes them on this layout.</summary>
    public static IReadOnlyDictionary<int, Key> Characters { get; } = new Dictionary<int, Key>
    {
        ['?'] = Key.Question,
    };
}
