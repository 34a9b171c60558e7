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
}

/// <summary>What the player did this frame, in canvas units. The host fills it before each frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerWentDown { get; set; }

    public bool PointerWentUp { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Mouse wheel movement this frame; positive scrolls content down (towards the start).</summary>
    public float Wheel { get; set; }

    public bool BackPressed => pressed.Contains(Key.Escape);

    public bool WasPressed(Key key) => pressed.Contains(key);

    public void Press(Key key) => pressed.Add(key);

    /// <summary>Clears the one-frame events; the held state and position stay.</summary>
    public void EndFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        Wheel = 0;
        pressed.Clear();
    }
}
