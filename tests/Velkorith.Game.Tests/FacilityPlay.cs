using Velkorith.Game.Production;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Tests;

/// <summary>Steps of a play session with facilities: money, purchases and the views they show.</summary>
internal static class FacilityPlay
{
    public const double Unit = 1e-18f;

    public static FacilityConfig Config { get; } = FacilityConfig.Load();

    /// <summary>A new game after its first frame, when every component has started.</summary>
    public static GameSession Started()
    {
        var game = new GameSession();
        game.Frames(1);
        return game;
    }

    public static MethWorkersController View(this GameSession game, int type) =>
        game.Gm.FacilitiesLIst[type - 1].GetComponent<MethWorkersController>()!;

    public static BuyController Row(this GameSession game, int type) =>
        game.Gm.BuyLIst[type - 1].GetComponent<BuyController>()!;

    /// <summary>Sets the money, in displayed units, and refreshes the texts and rows as a payment would.</summary>
    public static void SetMoney(this GameSession game, double displayed)
    {
        game.Gv.TotalMoney = displayed * Unit;
        game.Do(game.Gm.SetText);
    }

    /// <summary>Buys facility <paramref name="type"/> through its row, paying exactly its price each time.</summary>
    public static void Place(this GameSession game, int type, int times = 1)
    {
        game.Do(() => game.Tabs.SelectButton(2));
        game.Frames(1);
        for (var i = 0; i < times; i++)
        {
            game.Gv.TotalMoney += game.Row(type).cost;
            game.Do(game.Gm.SetText);
            Assert.True(game.Click($"BuyRow{type}/ButtonBuy"), $"the row of type {type} is not buyable");
        }

        game.Do(() => game.Tabs.SelectButton(1));
        game.Frames(1);
    }

    /// <summary>Hires <paramref name="count"/> workers in facility <paramref name="type"/> through its buy button, paying for each.</summary>
    public static void Hire(this GameSession game, int type, int count)
    {
        var view = game.View(type);
        for (var i = 0; i < count; i++)
        {
            game.Gv.TotalMoney += view.UpgradeCost;
            Assert.True(game.Click($"Facility{type}/BtnBuy"));
        }
    }

    /// <summary>Sells through the view's toggle, its sell button and the panel's confirmation.</summary>
    public static void Sell(this GameSession game, int type)
    {
        game.Do(() => game.Tabs.SelectButton(1));
        game.Frames(1);
        if (!game.Shown($"Facility{type}/BtnSell"))
        {
            Assert.True(game.Click($"Facility{type}/BtnSelect"));
        }

        Assert.True(game.Click($"Facility{type}/BtnSell"));
        Assert.Equal(type - 1, game.Gv.SelectFacilityindex);
        Assert.True(game.Shown("StatusSell"));
        Assert.True(game.Click("BtnSellConfirm"));
        game.Frames(30);
    }

    /// <summary>Compares two amounts in game units as the displayed numbers they stand for.</summary>
    public static void AssertAmount(double expected, double actual) => Assert.Equal(expected / Unit, actual / Unit, 6);

    public static bool NoticeShown(this GameSession game, string name) => game.Shown("NotificationObj/" + name);

    /// <summary>Lets the shown notice close so that the next request is shown.</summary>
    public static void ClearNotice(this GameSession game) => game.Wait(1.5);
}
