using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// How a child takes part in its parent's stack or grid. Without one, a child keeps its own size along
/// the stack and follows the stack's cross alignment.
/// </summary>
/// <example>
/// A vertical stack of a fixed header, a list that takes whatever height is left, and a fixed footer:
/// <code>
/// list.AddComponent&lt;LayoutElement&gt;(e =&gt; e.Flexible = 1);
/// </code>
/// </example>
public sealed class LayoutElement : Component
{
    private float flexible;
    private bool ignoreLayout;
    private LayoutAlign? crossAlign;

    /// <summary>Share of the stack's spare length this child takes (0: keeps its own size).</summary>
    public float Flexible
    {
        get => flexible;
        set
        {
            flexible = MathF.Max(0, value);
            LayoutGroup.InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>The parent's layout leaves this child alone; its own anchors place it.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            ignoreLayout = value;
            LayoutGroup.InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>This child's own alignment across the stack, instead of the stack's.</summary>
    public LayoutAlign? CrossAlign
    {
        get => crossAlign;
        set
        {
            crossAlign = value;
            LayoutGroup.InvalidateLayoutOf(AttachedTo);
        }
    }

    internal static float FlexibleOf(SceneObject child) => child.GetComponent<LayoutElement>()?.flexible ?? 0;
}
