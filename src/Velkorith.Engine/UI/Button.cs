using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>A pressable control. A non-interactable button still takes the press but does nothing.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<Action> bindings = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is held on the button (for the pressed look).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True while a real pointer rests on the button and it can be pressed (for the hover look).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Game time of the last accepted click, for press feedback.</summary>
    public double LastClickTime { get; private set; } = double.NegativeInfinity;

    public int ClickCount { get; private set; }

    /// <summary>How much smaller a fully pressed face is drawn.</summary>
    public const float SquashDepth = 0.08f;
    public const float SquashDownSeconds = 0.07f;
    public const float SquashUpSeconds = 0.22f;

    /// <summary>Game time the button last went down or came back up.</summary>
    public double PressChangedAt { get; private set; } = double.NegativeInfinity;

    public IReadOnlyList<Action> Bindings => bindings;

    public void Bind(Action action) => bindings.Add(action);

    public void ClearBindings() => bindings.Clear();

    public void OnPointerDown(Vector2 canvasPosition)
    {
        IsPressed = Interactable;
        if (IsPressed)
        {
            PressChangedAt = Now;
        }
    }

    public void OnPointerUp(Vector2 canvasPosition, bool overTarget)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed)
        {
            PressChangedAt = Now;
        }

        if (wasPressed && overTarget && Interactable)
        {
            Click();
        }
    }

    /// <summary>
    /// How far the face is squashed at game time <paramref name="now"/>: eased down to 1 while held,
    /// and on release back to 0 with a small spring past it (below 0 the face is drawn a touch larger).
    /// </summary>
    public float Squash(double now)
    {
        var since = (float)(now - PressChangedAt);
        if (IsPressed)
        {
            return Tween.Evaluate(Ease.OutQuad, since / SquashDownSeconds);
        }

        return since < SquashUpSeconds ? 1 - Tween.Evaluate(Ease.OutBack, since / SquashUpSeconds) : 0;
    }

    /// <summary>Runs the bindings as a completed press would; false when not interactable.</summary>
    public bool Click()
    {
        if (!Interactable)
        {
            return false;
        }

        ClickCount++;
        LastClickTime = SceneObject.Scene?.Loop.Time.Time ?? 0;
        foreach (var action in bindings.ToArray())
        {
            action();
        }

        return true;
    }

    internal void SetHovered(bool value) => IsHovered = value;

    protected internal override void OnDisable() => IsPressed = IsHovered = false;

    private double Now => SceneObject.Scene?.Loop.Time.Time ?? 0;
}
