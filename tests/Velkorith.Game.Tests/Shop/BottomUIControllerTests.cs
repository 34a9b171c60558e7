using Velkorith.Game.Shop;

namespace Velkorith.Game.Tests.Shop;

public sealed class BottomUIControllerTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(0, -1)]
    [InlineData(7, -1)]
    [InlineData(-5, -1)]
    public void Notice_RaisesAndClearsOnlyTheBadgeOfAValidTab(int tab, int badge)
    {
        var tabs = new BottomUIController();

        tabs.SetNotice(tab);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == badge), tabs.Notices);

        tabs.Notices = [true, true, true, true, true, true];
        tabs.UnSetNotice(tab);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i != badge), tabs.Notices);
    }
}
