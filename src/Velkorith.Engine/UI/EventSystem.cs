using System.Numerics;
using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Delivers the pointer to the scene: the topmost pressable object under it receives the press,
/// scroll views take the wheel and drags.
/// </summary>
public sealed class EventSystem
{
    /// <summary>How far the pointer may move, in canvas units, before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private SceneObject? pressed;
    private ScrollView? dragView;
    private Vector2 downAt;
    private Vector2 lastPosition;
    private bool dragging;

    public SceneObject? Pressed => pressed;

    public void Process(Scene? scene, InputState input)
    {
        if (scene is null)
        {
            return;
        }

        var p = input.PointerPosition;
        if (input.Wheel != 0)
        {
            HitScrollView(scene, p)?.ScrollBy(-input.Wheel * ScrollView.WheelStep);
        }

        if (input.PointerWentDown)
        {
            Down(scene, p);
        }
        else if (input.PointerHeld && dragView is not null)
        {
            Drag(p);
        }
        else if (input.PointerHeld && pressed is not null && p != lastPosition)
        {
            foreach (var handler in pressed.Components.OfType<IPointerDragHandler>().ToArray())
            {
                handler.OnPointerDrag(p);
            }
        }

        if (input.PointerWentUp)
        {
            Up(p);
        }

        lastPosition = p;
    }

    /// <summary>Presses <paramref name="target"/> directly, as a pointer going down over it would.</summary>
    public void PressOn(SceneObject target, Vector2 at)
    {
        pressed = target;
        dragView = null;
        dragging = false;
        foreach (var handler in target.Components.OfType<IPointerDownHandler>().ToArray())
        {
            handler.OnPointerDown(at);
        }
    }

    /// <summary>Releases a press made with <see cref="PressOn"/> or by the pointer.</summary>
    public void Release(Vector2 at, bool overTarget)
    {
        var target = pressed;
        pressed = null;
        dragView = null;
        dragging = false;
        if (target is null)
        {
            return;
        }

        foreach (var handler in target.Components.OfType<IPointerUpHandler>().ToArray())
        {
            handler.OnPointerUp(at, overTarget && !target.IsDestroyed && target.ActiveInHierarchy);
        }
    }

    /// <summary>The topmost object under the point that takes presses, or null.</summary>
    public static SceneObject? HitTest(Scene scene, Vector2 p)
    {
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(scene.Roots[i], p);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? HitTest(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        var clips = obj.GetComponent<ScrollView>() is not null;
        if (clips && !obj.Transform.Contains(p))
        {
            return null;
        }

        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(obj.Children[i], p);
            if (hit is not null)
            {
                return hit;
            }
        }

        return IsTarget(obj) && obj.Transform.Contains(p) ? obj : null;
    }

    private static bool IsTarget(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerDragHandler or ScrollView || c is Image { RaycastTarget: true })
            {
                return true;
            }
        }

        return false;
    }

    private static ScrollView? HitScrollView(Scene scene, Vector2 p)
    {
        ScrollView? found = null;
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<ScrollView>() is { } view && obj.ActiveInHierarchy && obj.Transform.Contains(p))
            {
                found = view;
            }
        }

        return found;
    }

    private void Down(Scene scene, Vector2 p)
    {
        downAt = p;
        dragging = false;
        var target = HitTest(scene, p);
        pressed = null;
        dragView = null;
        if (target is not null)
        {
            PressOn(target, p);
            dragView = target.GetComponent<IPointerDragHandler>() is null ? EnclosingScrollView(target) : null;
        }
    }

    private void Drag(Vector2 p)
    {
        if (!dragging && Vector2.Distance(p, downAt) > DragThreshold)
        {
            dragging = true;

            // A drag scrolls; the press under it is cancelled.
            if (pressed is not null)
            {
                foreach (var handler in pressed.Components.OfType<IPointerUpHandler>().ToArray())
                {
                    handler.OnPointerUp(p, overTarget: false);
                }

                pressed = null;
            }
        }

        if (dragging)
        {
            dragView!.ScrollBy(lastPosition.Y - p.Y);
        }
    }

    private void Up(Vector2 p)
    {
        var target = pressed;
        Release(p, target is not null && target.Transform.Contains(p));
    }

    private static ScrollView? EnclosingScrollView(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }
}
