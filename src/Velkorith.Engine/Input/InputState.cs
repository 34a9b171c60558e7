using System.Numerics;

namespace Velkorith.Engine.Input;

public enum Key
{
    Escape,
    Space,
    Enter,
    C,
    S,
    M,
    F1,
    T,
    Left,
    Right,
}

/// <summary>What the player did this frame, in canvas units. The host fills it before each frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = [];
    private readonly List<string> dropped = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerWentDown { get; set; }

    public bool PointerWentUp { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Mouse wheel movement this frame; positive scrolls content down (towards the start).</summary>
    public float Wheel { get; set; }

    public bool BackPressed => pressed.Contains(Key.Escape);

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Paths of the files dropped onto the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public void Drop(string path) => dropped.Add(path);

    public void Press(Key key) => pressed.Add(key);

    /// <summary>Clears the one-frame events; the held state and position stay.</summary>
    public void EndFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        dropped.Clear();
        Wheel = 0;
        pressed.Clear();
    }
}
