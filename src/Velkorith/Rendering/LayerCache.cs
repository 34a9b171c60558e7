using Raylib_cs;
using Velkorith.Engine.Scenes;

namespace Velkorith.Rendering;

/// <summary>
/// Keeps pictures of the parts of the scene that stand still, so that a frame hands the software
/// renderer a few textured rectangles instead of their shapes and glyphs. A part is an object with its
/// descendants. Its picture stands in for its commands only while those are exactly the ones of the
/// frame before, compared command by command (transform, clip, geometry, colour, text and face), so a
/// changed number, a hover, a press or a scroll shows in the very frame it happens. A part gets a
/// picture once it has stayed the same for <see cref="StableFrames"/> frames and makes at least
/// <see cref="MinVertices"/> vertices; the pictures together cover at most <see cref="BudgetScreens"/>
/// times the target.
/// </summary>
public sealed class LayerCache : IDisposable
{
    public const int StableFrames = 2;
    public const int MinVertices = 96;
    public const float BudgetScreens = 2f;

    // A picture not used for this many frames is freed; an object not drawn for longer is forgotten.
    private const int DropAfterFrames = 30;
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<SceneObject, LayerState> states = [];
    private readonly List<(int Start, int End, LayerState Layer)> chosen = [];
    private readonly List<SceneObject> forgotten = [];
    private LayerState[] stateOf = new LayerState[256];
    private (long Seen, int Start, int End)[] before = new (long, int, int)[256];
    private long frame;
    private long picturePixels;

    /// <summary>The pixels of all pictures held now.</summary>
    public long PicturePixels => picturePixels;

    /// <summary>
    /// Draws <paramref name="current"/> onto the current target, which covers <paramref name="target"/>,
    /// with pictures standing in for the parts that did not change since <paramref name="previous"/>,
    /// the list drawn through this cache the frame before.
    /// </summary>
    public RenderStats Draw(DrawList current, DrawList previous, ReadOnlySpan<DrawNode> nodes, int first, DrawReplay replay, PixelRect target)
    {
        frame++;
        Remember(nodes);
        Choose(current, previous, nodes, first, target);

        replay.ResetStats();
        var redrawn = 0;
        var redrawnPixels = 0;
        foreach (var (start, end, layer) in chosen)
        {
            if (layer.PictureFrame != frame - 1)
            {
                Paint(layer, current.Range(start, end), replay);
                redrawn++;
                redrawnPixels += layer.Bounds.Width * layer.Bounds.Height;
            }

            layer.PictureFrame = frame;
        }

        replay.WaitForPictures();
        replay.Begin(target);
        var at = first;
        foreach (var (start, end, layer) in chosen)
        {
            replay.Run(current.Range(at, start));
            if (layer.Picture is { } picture && !layer.Bounds.IsEmpty)
            {
                replay.Blit(picture, layer.Bounds);
            }

            at = end;
        }

        replay.Run(current.Range(at, current.Count));
        replay.End();
        Sweep();
        return replay.Stats with { LayersRedrawn = redrawn, LayerPixelsRedrawn = redrawnPixels, Recorded = current.Count };
    }

    public void Dispose()
    {
        foreach (var state in states.Values)
        {
            Drop(state);
        }

        states.Clear();
    }

    /// <summary>Notes where each object's commands lie this frame, keeping where they lay the frame before.</summary>
    private void Remember(ReadOnlySpan<DrawNode> nodes)
    {
        if (stateOf.Length < nodes.Length)
        {
            stateOf = new LayerState[nodes.Length * 2];
            before = new (long, int, int)[nodes.Length * 2];
        }

        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (!states.TryGetValue(node.Object, out var state))
            {
                state = new LayerState();
                states.Add(node.Object, state);
            }

            stateOf[i] = state;
            before[i] = (state.SeenFrame, state.Start, state.End);
            state.SeenFrame = frame;
            state.Start = node.Start;
            state.End = node.End;
        }
    }

    /// <summary>
    /// Walks the tree from the top and takes the highest parts that stood still long enough; the
    /// descendants of a part taken are not looked at, as they cannot have changed either. Parts drawn
    /// wholly before command <paramref name="first"/> are hidden, and a part that holds it is never taken.
    /// </summary>
    private void Choose(DrawList current, DrawList previous, ReadOnlySpan<DrawNode> nodes, int first, PixelRect target)
    {
        chosen.Clear();
        var budget = (long)(target.Width * (long)target.Height * BudgetScreens);
        for (var i = 0; i < nodes.Length;)
        {
            var node = nodes[i];
            var state = stateOf[i];
            var (seen, start, end) = before[i];
            var same = seen == frame - 1
                && current.Range(node.Start, node.End).SequenceEqual(previous.Range(start, end));
            if (!same)
            {
                state.StableSince = frame;
            }

            if (node.End <= first)
            {
                i = node.NodeEnd;
                continue;
            }

            if (node.Start > first
                && frame - state.StableSince >= StableFrames
                && current.Vertices(node.Start, node.End) >= MinVertices
                && Fits(state, current, node, target, budget))
            {
                chosen.Add((node.Start, node.End, state));
                i = node.NodeEnd;
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>True when the part's picture is good for this frame, or a new one fits in the budget; sizes its picture.</summary>
    private bool Fits(LayerState state, DrawList current, DrawNode node, PixelRect target, long budget)
    {
        if (state.PictureFrame == frame - 1)
        {
            return true;
        }

        var bounds = PictureTarget.BoundsOf(current.Range(node.Start, node.End)).Intersect(target);
        var had = state.Picture is { } old ? (long)old.Texture.Width * old.Texture.Height : 0;
        var needed = bounds.IsEmpty ? 0 : (long)bounds.Width * bounds.Height;
        if (picturePixels - had + needed > budget)
        {
            return false;
        }

        // A picture a little larger than needed is painted again in its corner rather than made anew,
        // so that a part growing or shrinking by a few pixels does not churn the heap.
        if (state.Picture is { } picture && (bounds.IsEmpty || picture.Texture.Width < bounds.Width || picture.Texture.Height < bounds.Height
            || (long)picture.Texture.Width * picture.Texture.Height > 2 * bounds.Area))
        {
            Drop(state);
        }

        state.Bounds = bounds;
        return true;
    }

    private void Paint(LayerState layer, ReadOnlySpan<DrawCommand> commands, DrawReplay replay)
    {
        if (layer.Bounds.IsEmpty)
        {
            return;
        }

        if (layer.Picture is null)
        {
            layer.Picture = PictureTarget.Create(layer.Bounds.Width, layer.Bounds.Height);
            picturePixels += (long)layer.Bounds.Width * layer.Bounds.Height;
        }

        // A layer's picture may be large; it starts the renderer's first scene over, as the frame does.
        replay.WaitForPictures();
        PictureTarget.Paint(layer.Picture.Value, layer.Bounds, commands, replay);
    }

    private void Drop(LayerState state)
    {
        if (state.Picture is { } picture)
        {
            Raylib.UnloadRenderTexture(picture);
            picturePixels -= (long)picture.Texture.Width * picture.Texture.Height;
            state.Picture = null;
        }

        state.PictureFrame = -1;
    }

    /// <summary>Frees pictures nobody used for a while and forgets objects no longer drawn.</summary>
    private void Sweep()
    {
        if (frame % DropAfterFrames != 0)
        {
            return;
        }

        forgotten.Clear();
        foreach (var (obj, state) in states)
        {
            if (state.SeenFrame < frame - ForgetAfterFrames)
            {
                Drop(state);
                forgotten.Add(obj);
            }
            else if (state.Picture is not null && state.PictureFrame < frame - DropAfterFrames)
            {
                Drop(state);
            }
        }

        foreach (var obj in forgotten)
        {
            states.Remove(obj);
        }
    }
}
