using System.Numerics;

namespace Velkorith.Engine.Input;

/// <summary>
/// What the player did this frame, in canvas units, in the order it happened. The host queues the
/// events before each frame, so a press and a release that fall within one frame still make a click
/// and two quick clicks make two.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> pointerEvents = [];
    private readonly List<KeyPress> keys = [];
    private readonly List<string> dropped = [];

    /// <summary>Where the pointer is: while the frame's events are delivered, where the one being delivered happened.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>True while a real pointer is over the window, which is when hovering means anything.</summary>
    public bool PointerInside { get; set; }

    /// <summary>Mouse wheel movement this frame; positive scrolls content down (towards the start).</summary>
    public float Wheel { get; set; }

    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>The keys that went down this frame, oldest first; a key taken by a control is no longer here.</summary>
    public IReadOnlyList<KeyPress> Keys => keys;

    public bool BackPressed => WasPressed(Key.Escape);

    /// <summary>Paths of the files dropped onto the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public void Drop(string path) => dropped.Add(path);

    public void PointerDown(Vector2 at)
    {
        pointerEvents.Add(new PointerEvent(PointerAction.Down, at));
        PointerHeld = true;
    }

    public void PointerUp(Vector2 at)
    {
        pointerEvents.Add(new PointerEvent(PointerAction.Up, at));
        PointerHeld = false;
    }

    /// <summary>The pointer moved to <paramref name="at"/>; a move to where it already was is dropped.</summary>
    public void PointerMove(Vector2 at)
    {
        var last = pointerEvents.Count > 0 ? pointerEvents[^1].Position : PointerPosition;
        if (at != last)
        {
            pointerEvents.Add(new PointerEvent(PointerAction.Move, at));
        }
    }

    public bool WasPressed(Key key)
    {
        foreach (var press in keys)
        {
            if (press.Key == key)
            {
                return true;
            }
        }

        return false;
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => keys.Add(new KeyPress(key, modifiers));

    /// <summary>Takes the key's press out of this frame, so that nothing after the taker acts on it too.</summary>
    public bool Consume(Key key)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].Key == key)
            {
                keys.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Clears the one-frame events; the held state and position stay.</summary>
    public void EndFrame()
    {
        pointerEvents.Clear();
        keys.Clear();
        dropped.Clear();
        Wheel = 0;
    }
}
