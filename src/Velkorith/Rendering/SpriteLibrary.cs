namespace Velkorith.Rendering;

/// <summary>The named pictures an image can show. Adding one is one call to <see cref="Add"/>.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteDrawing> drawings = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => drawings.Keys;

    /// <summary>A library holding the generic icons.</summary>
    public static SpriteLibrary CreateDefault()
    {
        var library = new SpriteLibrary();
        GenericSprites.AddTo(library);
        FlowSprites.AddTo(library);
        return library;
    }

    public void Add(string name, SpriteDrawing drawing) => drawings[name] = drawing;

    public bool TryGet(string name, out SpriteDrawing drawing) => drawings.TryGetValue(name, out drawing!);
}
