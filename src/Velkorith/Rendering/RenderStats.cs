namespace Velkorith.Rendering;

/// <summary>What drawing one frame handed to the graphics library, and how much of it came from cached layers.</summary>
public readonly record struct RenderStats(
    int Commands = 0,
    int Vertices = 0,
    int ClipChanges = 0,
    int TextureChanges = 0,
    int Blits = 0,
    int LayersRedrawn = 0,
    int LayerPixelsRedrawn = 0,
    int Recorded = 0,
    int SpritesPainted = 0,
    int GroupsPainted = 0,
    int AtlasPages = 0);
