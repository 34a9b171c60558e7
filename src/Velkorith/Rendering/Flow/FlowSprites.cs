namespace Velkorith.Rendering;

/// <summary>The boot logos, the comic, the world map and the street cast.</summary>
public static class FlowSprites
{
    public static void AddTo(SpriteLibrary library)
    {
        LogoSprites.AddTo(library);
        FigureSprites.AddTo(library);
        PropSprites.AddTo(library);
        MapSprites.AddTo(library);
    }
}
