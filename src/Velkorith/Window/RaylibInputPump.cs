using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velkorith.Engine.Input;
using Velkorith.Rendering;

namespace Velkorith.Window;

/// <summary>
/// Turns Raylib's input into the engine's queue of events. Keys and typed characters come from
/// Raylib's own queues, which keep every press. Raylib keeps the mouse buttons as state that each
/// poll samples, so a press and a release between two polls would vanish: on X the button events
/// come from the server's raw input instead (<see cref="X11RawButtons"/>), which keeps each one;
/// elsewhere this polls every <see cref="PollSeconds"/> while a frame waits for its time, which
/// splits any click longer than that over two polls. With the raw buttons nothing is lost between
/// polls, so a frame's wait is one sleep and one poll: each poll reads the X connection and wakes the
/// main thread, which at 60 frames a second cost more than a tenth of its time.
/// </summary>
public sealed class RaylibInputPump : IDisposable
{
    public const double PollSeconds = 0.002;

    private readonly List<bool> presses = [];
    private X11RawButtons? rawButtons;
    private bool rawTried;

    /// <summary>
    /// True once the window was asked to close. Raylib keeps that request only until its next poll,
    /// and this polls many times a frame, so it is kept here until the host acts on it.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>True once F11 or Alt+Enter went down; the host toggles fullscreen and clears it.</summary>
    public bool FullscreenRequested { get; set; }

    /// <summary>Takes the mouse buttons from the X server's raw events from now on, where there is one.</summary>
    public void ListenToRawButtons()
    {
        if (!rawTried)
        {
            rawTried = true;
            rawButtons = X11RawButtons.TryOpen();
        }
    }

    /// <summary>Polls until <paramref name="clock"/> reaches <paramref name="until"/> seconds, queueing what comes.</summary>
    public void PollUntil(Stopwatch clock, double until, InputState input, CanvasView view)
    {
        while (true)
        {
            var left = until - clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            // Whole milliseconds, rounded up: a sleep shorter than one is a yield, and the loop would spin.
            var wait = rawButtons is null ? Math.Min(left, PollSeconds) : left;
            Thread.Sleep((int)Math.Ceiling(wait * 1000));
            Raylib.PollInputEvents();
            Drain(input, view);
        }
    }

    /// <summary>Queues what arrived since Raylib's last poll; to be called after every poll.</summary>
    public void Drain(InputState input, CanvasView view)
    {
        CloseRequested |= Raylib.WindowShouldClose();
        var at = view.ToCanvas(MousePixels());
        input.PointerInside = Raylib.IsCursorOnScreen();
        input.PointerMove(at);
        if (rawButtons is not null)
        {
            presses.Clear();
            rawButtons.Read(presses);
            foreach (var down in presses)
            {
                if (down)
                {
                    input.PointerDown(at);
                }
                else
                {
                    input.PointerUp(at);
                }
            }
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                input.PointerDown(at);
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                input.PointerUp(at);
            }
        }

        input.Wheel += Raylib.GetMouseWheelMove();
        // A modifier counts if it was down at any time in this poll: pressed in it, or held at its
        // start and let go since. A quick Alt+Enter can have its Alt let go in the poll of the Enter.
        var modifiers = Modifiers();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            modifiers |= ModifierOf(key);
            if (key == KeyboardKey.F11 || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && (modifiers & KeyModifiers.Alt) != 0))
            {
                FullscreenRequested = true;
            }
            else if (KeyMap.Keys.TryGetValue(key, out var ours))
            {
                input.Press(ours, modifiers);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (KeyMap.Characters.TryGetValue(c, out var ours))
            {
                input.Press(ours, modifiers);
            }
        }
    }

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>The mouse in render pixels; on a high-DPI screen Raylib reports it in screen units.</summary>
    private static Vector2 MousePixels()
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var render = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var scale = screen.X > 0 && screen.Y > 0 ? render / screen : Vector2.One;
        return Raylib.GetMousePosition() * scale;
    }

    private static KeyModifiers ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        _ => KeyModifiers.None,
    };

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (WasDown(KeyboardKey.LeftShift) || WasDown(KeyboardKey.RightShift))
        {
            m |= KeyModifiers.Shift;
        }

        if (WasDown(KeyboardKey.LeftAlt) || WasDown(KeyboardKey.RightAlt))
        {
            m |= KeyModifiers.Alt;
        }

        if (WasDown(KeyboardKey.LeftControl) || WasDown(KeyboardKey.RightControl))
        {
            m |= KeyModifiers.Control;
        }

        return m;
    }

    /// <summary>Down now, or down at the last poll and let go since.</summary>
    private static bool WasDown(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);
}
