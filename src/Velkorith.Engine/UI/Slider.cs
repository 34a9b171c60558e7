using System.Numerics;
using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// A horizontal slider over a whole-number range: pressing its track or dragging along it sets the value
/// under the pointer; Left and Right move it by <see cref="KeyStep"/> while it is the slider last touched
/// and still shown, or while the focus ring is on it (a <see cref="Button"/> on the same object puts it
/// in the ring's way). <see cref="Fill"/> shows the value as a bar, <see cref="Handle"/> sits at it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler, IPointerDragHandler
{
    private readonly List<Action<int>> bindings = [];
    private int value;

    public int MinValue { get; set; }

    public int MaxValue { get; set; } = 100;

    public int KeyStep { get; set; } = 5;

    public bool Interactable { get; set; } = true;

    public Image? Fill { get; set; }

    public SceneObject? Handle { get; set; }

    /// <summary>True while the pointer is held on the slider.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>True for the slider the keys move: the one pressed last, while it is shown.</summary>
    public bool HasKeys => SceneObject.ActiveInHierarchy
        && (Loop.GetService<SliderKeys>()?.Target == this || Loop.Events.Focus.Focused?.SceneObject == SceneObject);

    public int Value
    {
        get => value;
        set => Set(value, notify: false);
    }

    /// <summary>Runs <paramref name="action"/> with the new value each time the player changes it.</summary>
    public void Bind(Action<int> action) => bindings.Add(action);

    public void OnPointerDown(Vector2 canvasPosition)
    {
        if (!Interactable)
        {
            return;
        }

        IsDragging = true;
        SliderKeys.Of(Loop).Target = this;
        SetFromPointer(canvasPosition);
    }

    public void OnPointerDrag(Vector2 canvasPosition)
    {
        if (IsDragging)
        {
            SetFromPointer(canvasPosition);
        }
    }

    public void OnPointerUp(Vector2 canvasPosition, bool overTarget) => IsDragging = false;

    /// <summary>Sets the value as the player would, running the bindings when it changes.</summary>
    public void Change(int newValue) => Set(newValue, notify: true);

    protected internal override void Update()
    {
        if (!Interactable || !HasKeys)
        {
            return;
        }

        var input = Loop.Input;
        while (input.Consume(Key.Left))
        {
            Change(value - KeyStep);
        }

        while (input.Consume(Key.Right))
        {
            Change(value + KeyStep);
        }
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable() => IsDragging = false;

    private void SetFromPointer(Vector2 canvasPosition)
    {
        var (min, max) = SceneObject.Transform.WorldRect;
        var share = max.X > min.X ? Math.Clamp((canvasPosition.X - min.X) / (max.X - min.X), 0, 1) : 0;
        Change((int)MathF.Round(MinValue + share * (MaxValue - MinValue)));
    }

    private void Set(int newValue, bool notify)
    {
        var clamped = Math.Clamp(newValue, MinValue, Math.Max(MinValue, MaxValue));
        var changed = clamped != value;
        value = clamped;
        Show();
        if (changed && notify)
        {
            foreach (var action in bindings.ToArray())
            {
                action(value);
            }
        }
    }

    private void Show()
    {
        var share = MaxValue > MinValue ? (float)(value - MinValue) / (MaxValue - MinValue) : 0;
        if (Fill is not null)
        {
            Fill.FillAmount = share;
        }

        if (Handle is not null && SceneObject.Transform.Size.X > 0)
        {
            var width = SceneObject.Transform.Size.X;
            var at = Handle.Transform.LocalPosition;
            Handle.Transform.LocalPosition = new Vector3((share - 0.5f) * width, at.Y, at.Z);
        }
    }
}

/// <summary>Which slider of a game the Left and Right keys move.</summary>
public sealed class SliderKeys
{
    public Slider? Target { get; set; }

    public static SliderKeys Of(Hosting.GameLoop loop)
    {
        if (loop.GetService<SliderKeys>() is { } keys)
        {
            return keys;
        }

        keys = new SliderKeys();
        loop.AddService(keys);
        return keys;
    }
}
