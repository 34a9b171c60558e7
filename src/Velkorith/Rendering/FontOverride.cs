using Velkorith.Engine.Scenes;

namespace Velkorith.Rendering;

/// <summary>
/// Draws the <see cref="Engine.UI.Text"/> on its object in this language's face instead of the applied
/// language's. The engine's Text stays free of fonts; this lives beside the renderer, which is the only
/// part that knows faces, for screens that show several scripts at once (a language menu, the demo).
/// </summary>
public sealed class FontOverride : Component
{
    /// <summary>A language name as the localizer applies it ("Korean", "Chinese (Taiwan)", …).</summary>
    public string Language { get; set; } = "English";
}
