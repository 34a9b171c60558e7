using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// The keyboard's way through the controls. Tab and Shift+Tab move through the buttons a click could
/// reach now, which are those of the top screen or panel, in reading order; Enter or Space presses the
/// focused one. A press of the pointer clears it, and so does its button going out of reach.
/// </summary>
public sealed class FocusRing
{
    /// <summary>Buttons whose centres lie within this many canvas units of height read as one row.</summary>
    public const float RowTolerance = 24f;

    public Button? Focused { get; private set; }

    public void Clear() => Focused = null;

    /// <summary>The buttons Tab moves through, in reading order: rows top to bottom, each left to right.</summary>
    public static List<Button> Candidates(Scene scene)
    {
        var found = new List<Button>();
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<Button>() is { Interactable: true } button && EventSystem.IsReachable(obj))
            {
                found.Add(button);
            }
        }

        found.Sort((a, b) => Compare(a.SceneObject, b.SceneObject));
        return found;
    }

    /// <summary>Focuses the next button (or the previous one, backwards), going round at the ends.</summary>
    public void Move(Scene scene, bool backwards)
    {
        var candidates = Candidates(scene);
        if (candidates.Count == 0)
        {
            Focused = null;
            return;
        }

        Button? next = null;
        if (Focused is { } current)
        {
            next = backwards
                ? candidates.LastOrDefault(b => Compare(b.SceneObject, current.SceneObject) < 0)
                : candidates.FirstOrDefault(b => Compare(b.SceneObject, current.SceneObject) > 0);
        }

        Focused = next ?? (backwards ? candidates[^1] : candidates[0]);
        ScrollIntoView(Focused.SceneObject);
    }

    internal void Process(Scene scene, InputState input)
    {
        if (Focused is { } focused && !EventSystem.IsReachable(focused.SceneObject))
        {
            Focused = null;
        }

        for (var i = 0; i < input.Keys.Count; i++)
        {
            var press = input.Keys[i];
            if (press.Key == Key.Tab)
            {
                Move(scene, press.Shift);
                input.Consume(Key.Tab);
                i--;
            }
            else if (press.Key is Key.Enter or Key.Space && Focused is { } button)
            {
                button.Click();
                input.Consume(press.Key);
                i--;
            }
        }
    }

    private static int Compare(SceneObject a, SceneObject b)
    {
        var (pa, pb) = (a.Transform.WorldPosition, b.Transform.WorldPosition);
        var rows = MathF.Round(pa.Y / RowTolerance).CompareTo(MathF.Round(pb.Y / RowTolerance));
        return rows != 0 ? rows : pa.X != pb.X ? pa.X.CompareTo(pb.X) : string.CompareOrdinal(a.Path, b.Path);
    }

    private static void ScrollIntoView(SceneObject obj)
    {
        if (EventSystem.EnclosingScrollView(obj) is not { } view)
        {
            return;
        }

        var (min, max) = obj.Transform.WorldRect;
        var (viewMin, viewMax) = view.SceneObject.Transform.WorldRect;
        if (min.Y < viewMin.Y)
        {
            view.ScrollBy(min.Y - viewMin.Y - view.Padding.Top);
        }
        else if (max.Y > viewMax.Y)
        {
            view.ScrollBy(max.Y - viewMax.Y + view.Padding.Bottom);
        }
    }
}
