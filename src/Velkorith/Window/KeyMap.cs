using Raylib_cs;
using Velkorith.Engine.Input;

namespace Velkorith.Window;

/// <summary>The keyboard keys behind the engine's keys.</summary>
public static class KeyMap
{
    public static IReadOnlyDictionary<Key, KeyboardKey> Keys { get; } = new Dictionary<Key, KeyboardKey>
    {
        [Key.Escape] = KeyboardKey.Escape,
        [Key.Space] = KeyboardKey.Space,
        [Key.Enter] = KeyboardKey.Enter,
        [Key.C] = KeyboardKey.C,
        [Key.S] = KeyboardKey.S,
        [Key.M] = KeyboardKey.M,
        [Key.F1] = KeyboardKey.F1,
        [Key.T] = KeyboardKey.T,
        [Key.Left] = KeyboardKey.Left,
        [Key.Right] = KeyboardKey.Right,
    };
}
