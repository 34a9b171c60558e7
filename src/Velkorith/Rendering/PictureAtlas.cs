using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// Shared pages for the small pictures of things that move: each picture takes a slot of a page, so
/// that many of them laid down one after another come from one texture, which the graphics library
/// draws as one batch, instead of a batch each. Slots are packed in shelves of about their height and
/// given back one by one, each cleared as it is painted; a page with no slot left is freed, but for the last one. When every page is
/// full, a picture gets no slot and is drawn as shapes.
/// </summary>
public sealed class PictureAtlas : IDisposable
{
    public const int PageSize = 512;
    public const int MaxPages = 8;

    // Transparent texels between slots, so that sampling one slot between pixels never reaches the next.
    private const int Gap = 1;

    private readonly List<AtlasPage> pages = [];

    /// <summary>The texels of all pages held now.</summary>
    public long Pixels => (long)pages.Count * PageSize * PageSize;

    public int Pages => pages.Count;

    /// <summary>A slot of <paramref name="width"/> by <paramref name="height"/> texels, or null when none is free.</summary>
    public AtlasSlot? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width + Gap > PageSize || height + Gap > PageSize)
        {
            return null;
        }

        foreach (var page in pages)
        {
            if (page.Place(width + Gap, height + Gap) is { } box)
            {
                return new AtlasSlot(page, box with { Width = width, Height = height });
            }
        }

        if (pages.Count == MaxPages)
        {
            return null;
        }

        var fresh = new AtlasPage(NewTarget());
        pages.Add(fresh);
        return fresh.Place(width + Gap, height + Gap) is { } first ? new AtlasSlot(fresh, first with { Width = width, Height = height }) : null;
    }

    /// <summary>Gives a slot back; a page left with none is freed, but for the last one.</summary>
    public void Free(AtlasSlot slot)
    {
        var page = slot.Page;
        if (page.Freed)
        {
            return;
        }

        page.Free(Box(slot.Rect));
        if (page.Slots == 0 && pages.Count > 1)
        {
            Unload(page);
            pages.Remove(page);
        }
    }

    /// <summary>
    /// Draws <paramref name="commands"/> into the slot, which stands for <paramref name="bounds"/> of the
    /// window, over whatever a slot given back left there.
    /// </summary>
    public static void Paint(AtlasSlot slot, PixelRect bounds, ReadOnlySpan<DrawCommand> commands, DrawReplay replay)
    {
        Raylib.BeginTextureMode(slot.Page.Target);
        var box = Box(slot.Rect);
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        Raylib.ClearBackground(Color.Blank);
        Raylib.EndScissorMode();
        replay.Begin(bounds, slot.Rect);
        replay.Run(commands);
        replay.End();
        Raylib.EndTextureMode();
        replay.PictureDone();
    }

    private static PixelRect Box(PixelRect slot) => slot with { Width = slot.Width + Gap, Height = slot.Height + Gap };

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Unload(page);
        }

        pages.Clear();
    }

    private static RenderTexture2D NewTarget()
    {
        var target = PictureTarget.Create(PageSize, PageSize);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private static void Unload(AtlasPage page)
    {
        Raylib.UnloadRenderTexture(page.Target);
        page.Freed = true;
    }
}
