using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// A page of the picture atlas: its texture and the shelves its boxes are packed in, top to bottom.
/// A shelf takes boxes from three quarters of its height up to all of it, left to right, and keeps
/// the runs given back for the next boxes that fit them.
/// </summary>
public sealed class AtlasPage(RenderTexture2D target)
{
    private readonly List<Shelf> shelves = [];
    private int top;

    public RenderTexture2D Target { get; } = target;

    public uint TextureId => Target.Texture.Id;

    /// <summary>Boxes placed and not given back.</summary>
    public int Slots { get; private set; }

    public bool Freed { get; set; }

    /// <summary>A free box of this size, or null when the page has none.</summary>
    public PixelRect? Place(int width, int height)
    {
        foreach (var shelf in shelves)
        {
            if (height <= shelf.Height && height * 4 >= shelf.Height * 3 && shelf.Take(width) is { } x)
            {
                Slots++;
                return new PixelRect(x, shelf.Y, width, height);
            }
        }

        if (top + height > PictureAtlas.PageSize)
        {
            return null;
        }

        var added = new Shelf(top, height);
        shelves.Add(added);
        top += height;
        Slots++;
        return new PixelRect(added.Take(width)!.Value, added.Y, width, height);
    }

    /// <summary>Gives back a box <see cref="Place"/> handed out.</summary>
    public void Free(PixelRect box)
    {
        foreach (var shelf in shelves)
        {
            if (shelf.Y == box.Y)
            {
                shelf.Give(box.X, box.Width);
                Slots--;
                return;
            }
        }
    }

    /// <summary>A row of boxes: the runs of it still free, left to right.</summary>
    private sealed class Shelf(int y, int height)
    {
        private readonly List<(int X, int Width)> free = [(0, PictureAtlas.PageSize)];

        public int Y { get; } = y;

        public int Height { get; } = height;

        public int? Take(int width)
        {
            for (var i = 0; i < free.Count; i++)
            {
                var (x, room) = free[i];
                if (room >= width)
                {
                    free[i] = (x + width, room - width);
                    return x;
                }
            }

            return null;
        }

        public void Give(int x, int width)
        {
            var at = 0;
            while (at < free.Count && free[at].X < x)
            {
                at++;
            }

            free.Insert(at, (x, width));
            // Joined with the runs on either side it touches.
            if (at + 1 < free.Count && free[at].X + free[at].Width == free[at + 1].X)
            {
                free[at] = (free[at].X, free[at].Width + free[at + 1].Width);
                free.RemoveAt(at + 1);
            }

            if (at > 0 && free[at - 1].X + free[at - 1].Width == free[at].X)
            {
                free[at - 1] = (free[at - 1].X, free[at - 1].Width + free[at].Width);
                free.RemoveAt(at);
            }
        }
    }
}
