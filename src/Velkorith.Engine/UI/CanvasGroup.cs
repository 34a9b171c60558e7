using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>Multiplies the opacity of its object and everything below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
