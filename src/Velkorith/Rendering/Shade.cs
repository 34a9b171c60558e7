namespace Velkorith.Rendering;

/// <summary>The tones a sprite is drawn in, all derived from the image's colour.</summary>
public enum Shade
{
    Main,
    Dark,
    Light,
}
