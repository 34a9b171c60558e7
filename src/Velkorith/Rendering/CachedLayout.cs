using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>A text's last layout and what it was made from.</summary>
public sealed class CachedLayout(TextLayoutKey key, TextBlock block)
{
    public TextLayoutKey Key { get; } = key;

    public TextBlock Block { get; } = block;
}
