namespace Velkorith.Rendering;

/// <summary>How much of the last frame a window frame may reuse.</summary>
public enum DrawReuse
{
    /// <summary>Everything drawn from the scene's shapes, as for a screenshot.</summary>
    None,

    /// <summary>Parts that did not change come from pictures kept of them.</summary>
    Layers,

    /// <summary>As <see cref="Layers"/>, and moving sprites are laid down from pictures of them.</summary>
    LayersAndSprites,
}
