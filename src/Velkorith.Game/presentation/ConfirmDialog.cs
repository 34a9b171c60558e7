using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>A question over everything else, with Yes and No; Yes runs what was asked about, No only closes.</summary>
public sealed class ConfirmDialog : Component
{
    public const string ObjectName = "ConfirmDialog";

    public Text? Title;
    public Text? Body;

    private Action? onYes;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string titleKey, string bodyKey, object[] args, Action yes)
    {
        Title?.SetKey(titleKey);
        Body?.SetKey(bodyKey, args);
        onYes = yes;
        SceneObject.SetActive(true);
    }

    public void Yes()
    {
        var action = onYes;
        Close();
        action?.Invoke();
    }

    public void Close()
    {
        onYes = null;
        SceneObject.SetActive(false);
    }
}
