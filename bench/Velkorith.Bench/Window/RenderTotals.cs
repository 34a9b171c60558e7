/*
 * Add accumulates one frame's counters and Describe prints the totals as one line of pairs.
 * WindowBench looks the figures up by these names, so a renamed one has to change there as well.
 */
using System.Globalization;
using Velkorith.Rendering;

namespace Velkorith.Bench.Window;

/// <summary>What the renderer handed to the graphics library, summed over the frames of a run.</summary>
internal sealed class RenderTotals
{
    private long commands;
    private long vertices;
    private long clipChanges;
    private long textureChanges;
    private long blits;
    private long layersRedrawn;
    private long layerPixelsRedrawn;
    private long recorded;
    private long spritesPainted;
    private long groupsPainted;
    /// <summary>
    /// The highest count seen in a frame, not a sum: frames with 2, 3 and 2 pages leave 3. It must
    /// not be divided by the number of frames.
    /// </summary>
    private long atlasPages;

    public void Add(RenderStats frame)
    {
        commands += frame.Commands;
        vertices += frame.Vertices;
        clipChanges += frame.ClipChanges;
        textureChanges += frame.TextureChanges;
        blits += frame.Blits;
        layersRedrawn += frame.LayersRedrawn;
        layerPixelsRedrawn += frame.LayerPixelsRedrawn;
        recorded += frame.Recorded;
        spritesPainted += frame.SpritesPainted;
        groupsPainted += frame.GroupsPainted;
        // Pages stay in use from frame to frame, so adding them up would count the same page
        // repeatedly; the maximum shows the peak.
        atlasPages = Math.Max(atlasPages, frame.AtlasPages);
    }

    /// <summary>The sums as name=value pairs, for the parent to divide by the frames.</summary>
    public string Describe() => string.Join(' ', new[]
    {
        ("recorded", recorded), ("commands", commands), ("vertices", vertices), ("clip_changes", clipChanges),
        ("texture_changes", textureChanges), ("blits", blits),
        ("layers_redrawn", layersRedrawn), ("layer_pixels_redrawn", layerPixelsRedrawn),
        ("sprites_painted", spritesPainted), ("groups_painted", groupsPainted), ("atlas_pages", atlasPages),
    }.Select(p => p.Item1 + "=" + p.Item2.ToString(CultureInfo.InvariantCulture)));
}
