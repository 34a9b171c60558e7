/*
 * Samples Raylib's current mouse and key state into the input, overwriting its pointer and wheel
 * values on each call.
 */
using Raylib_cs;
using Velkorith.Engine.Input;
using Velkorith.Rendering;

namespace Velkorith.Window;

/// <summary>Reads the mouse and keyboard into the engine's input, with the pointer in canvas units.</summary>
public static class RaylibInput
{
    public static void Read(InputState input, CanvasView view)
    {
        input.PointerPosition = view.ToCanvas(Raylib.GetMousePosition());
        input.PointerWentDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerWentUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Assigned, not added up as in RaylibInputPump, so only the latest poll's wheel movement
        // remains.
        input.Wheel = Raylib.GetMouseWheelMove();
        foreach (var (key, keyboardKey) in KeyMap.Keys)
        {
            // True only in the poll where the key went down, so holding it does not repeat the
            // press.
            if (Raylib.IsKeyPressed(keyboardKey))
            {
                input.Press(key);
            }
        }
    }
}
