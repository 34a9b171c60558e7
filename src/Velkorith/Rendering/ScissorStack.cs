namespace Velkorith.Rendering;

/// <summary>
/// Nested clip rectangles: each one pushed is cut down to the one it is nested in, so an inner
/// scroll view can never draw outside an outer one. <c>apply</c> receives the rectangle now in
/// force, or null when none is.
/// </summary>
public sealed class ScissorStack(Action<PixelRect?> apply)
{
    private readonly Stack<PixelRect> rects = new();

    public PixelRect? Current => rects.Count > 0 ? rects.Peek() : null;

    /// <summary>Clips to <paramref name="rect"/> within the current clip; returns what is in force.</summary>
    public PixelRect Push(PixelRect rect)
    {
        var next = Current is { } outer ? outer.Intersect(rect) : rect;
        rects.Push(next);
        apply(next);
        return next;
    }

    public void Pop()
    {
        if (rects.Count == 0)
        {
            throw new InvalidOperationException("no clip rectangle to pop");
        }

        rects.Pop();
        apply(Current);
    }
}
