using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Shop;

/// <summary>The tab bar: six tabs (1 status … 6 shop), each with a notice badge.</summary>
public sealed class BottomUIController : Component
{
    public const int TabCount = 6;

    /// <summary>Raised badges, entry tab − 1.</summary>
    public bool[] Notices = new bool[TabCount];

    public void SetNotice(int tab) => SetBadge(tab, true);

    public void UnSetNotice(int tab) => SetBadge(tab, false);

    private void SetBadge(int tab, bool raised)
    {
        if (tab is >= 1 and <= TabCount)
        {
            Notices[tab - 1] = raised;
        }
    }
}
