using System.Diagnostics.CodeAnalysis;

namespace Velkorith.Rendering;

/// <summary>Pictures kept by key; those unused for <see cref="DropAfterFrames"/> frames are forgotten and their slots given back.</summary>
public sealed class KeptPictures<TKey>(PictureAtlas atlas)
    where TKey : notnull
{
    /// <summary>How long a picture is kept unused: long enough for a sign turning once round.</summary>
    public const int DropAfterFrames = 240;

    // How often the pictures are looked over.
    private const int SweepFrames = 30;

    private readonly Dictionary<TKey, KeptPicture> pictures = [];
    private readonly List<TKey> unused = [];
    private int serial;

    public long Frame { get; private set; }

    /// <summary>Pictures painted since the frame began.</summary>
    public int Painted { get; set; }

    public void NextFrame()
    {
        Frame++;
        Painted = 0;
        if (Frame % SweepFrames != 0)
        {
            return;
        }

        unused.Clear();
        foreach (var (key, picture) in pictures)
        {
            if (picture.Used < Frame - DropAfterFrames)
            {
                unused.Add(key);
            }
        }

        foreach (var key in unused)
        {
            Forget(key);
        }
    }

    public bool TryGet(TKey key, [NotNullWhen(true)] out KeptPicture? picture) => pictures.TryGetValue(key, out picture);

    /// <summary>The next serial number for a picture.</summary>
    public int NextSerial() => ++serial;

    /// <summary>Keeps <paramref name="picture"/> under <paramref name="key"/>, giving back the slot of any it replaces.</summary>
    public void Keep(TKey key, KeptPicture picture)
    {
        Forget(key);
        pictures[key] = picture;
    }

    private void Forget(TKey key)
    {
        if (pictures.Remove(key, out var old) && old.Slot is { } slot)
        {
            atlas.Free(slot);
        }
    }
}
