using System.Numerics;
using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Delivers the input to the scene: the frame's pointer events in order (the topmost pressable
/// object under a press receives it, scroll views take the wheel and drags), the hover under a real
/// pointer, and the keyboard's focus ring.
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
    private Button? hovered;

    public SceneObject? Pressed => pressed;

    /// <summary>The interactable button under a real pointer, drawn lighter; null when there is none.</summary>
    public Button? Hovered => hovered;

    /// <summary>True when the pointer is over something that takes presses, for the hand cursor.</summary>
    public bool OverPressable { get; private set; }

    public FocusRing Focus { get; } = new();

    public void Process(Scene? scene, InputState input)
    {
        if (scene is null)
        {
            return;
        }

        var latest = input.PointerPosition;
        if (input.Wheel != 0)
        {
            HitScrollView(scene, latest)?.ScrollBy(-input.Wheel * ScrollView.WheelStep);
        }

        foreach (var e in input.PointerEvents)
        {
            input.PointerPosition = e.Position;
            switch (e.Action)
            {
                case PointerAction.Down:
                    Focus.Clear();
                    Down(scene, e.Position);
                    break;
                case PointerAction.Up:
                    Up(e.Position);
                    break;
                case PointerAction.Move when dragView is not null:
                    Drag(e.Position);
                    break;
                case PointerAction.Move when pressed is not null:
                    foreach (var handler in pressed.Components.OfType<IPointerDragHandler>().ToArray())
                    {
                        handler.OnPointerDrag(e.Position);
                    }

                    break;
            }

            lastPosition = e.Position;
            latest = e.Position;
        }

        input.PointerPosition = latest;
        Focus.Process(scene, input);
        Hover(input.PointerInside ? HitTest(scene, latest) : null);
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

    /// <summary>
    /// Clicks whatever lies on top at <paramref name="place"/>'s centre, as a click there would: the
    /// place's own button, the control of an overlay lit above it, or nothing under a panel. Keys that
    /// stand for a button go through here, so they count exactly as that click.
    /// </summary>
    public static bool ClickAt(SceneObject place)
    {
        if (place.Scene is not { } scene || !place.ActiveInHierarchy)
        {
            return false;
        }

        return HitTest(scene, place.Transform.WorldPosition)?.GetComponent<Button>() is { } button && button.Click();
    }

    /// <summary>True when a press at the object's centre would reach it; a row scrolled out of its list counts when the list is reachable.</summary>
    public static bool IsReachable(SceneObject obj)
    {
        if (obj.Scene is not { } scene || !obj.ActiveInHierarchy)
        {
            return false;
        }

        var centre = obj.Transform.WorldPosition;
        if (EnclosingScrollView(obj) is { } view && !view.SceneObject.Transform.Contains(centre))
        {
            var hit = HitTest(scene, view.SceneObject.Transform.WorldPosition);
            return hit is not null && IsWithin(hit, view.SceneObject);
        }

        return HitTest(scene, centre) == obj;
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

        var clips = RectMask.Clips(obj);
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
        if (dragView is null)
        {
            return;
        }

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
            dragView.ScrollBy(lastPosition.Y - p.Y);
        }
    }

    private void Up(Vector2 p)
    {
        var target = pressed;
        Release(p, target is not null && target.Transform.Contains(p));
    }

    private void Hover(SceneObject? target)
    {
        var button = target?.GetComponent<Button>();
        OverPressable = target is not null && (button is { Interactable: true } || (button is null && IsPressable(target)));
        var now = button is { Interactable: true } ? button : null;
        if (now == hovered)
        {
            return;
        }

        hovered?.SetHovered(false);
        now?.SetHovered(true);
        hovered = now;
    }

    private static bool IsPressable(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is IPointerDownHandler)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal static ScrollView? EnclosingScrollView(SceneObject obj)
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
