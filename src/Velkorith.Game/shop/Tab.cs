namespace Velkorith.Game.Shop;

/// <summary>The tab bar's tabs, numbered as the tab bar's operations take them (1 to 6).</summary>
public enum Tab
{
    Status = 1,
    Buy = 2,
    Hire = 3,
    Upgrade = 4,
    Achievements = 5,
    Shop = 6,
}
