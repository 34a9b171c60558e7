using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// A way of playing the game. A player acts <see cref="ActionsPerSecond"/> times a second on what the
/// screen shows it (totals, rates, the prices and counts of the rows it can see), never on what is to come.
/// </summary>
public abstract class SimulatedPlayer
{
    public const int ActionsPerSecond = 5;

    /// <summary>A selling cycle of the dealers lasts one second and thirty frames.</summary>
    public const double DealerCycleSeconds = 1.5;

    /// <summary>The names <c>simulate --player</c> takes.</summary>
    public static readonly IReadOnlyList<string> Names = ["greedy", "seller", "holder", "returning"];

    public abstract string Name { get; }

    /// <summary>One line on how it plays, printed at the head of a run.</summary>
    public abstract string Summary { get; }

    /// <summary>Upgrade attempts by what was tried ("upgrade 3").</summary>
    public Dictionary<string, int> Attempts { get; } = [];

    public long Taps { get; protected set; }

    /// <summary>Whether the player is holding a control down, which needs every frame of the game run in full.</summary>
    public virtual bool Holding => false;

    public static SimulatedPlayer Create(string name, int seed) => name switch
    {
        "greedy" => new GreedyPlayer(),
        "seller" => new SellerPlayer(),
        "holder" => new HolderPlayer(),
        "returning" => new ReturningPlayer(seed),
        _ => throw new ArgumentException($"unknown player \"{name}\"; known: {string.Join(", ", Names)}", nameof(name)),
    };

    public abstract void Act(PlaySession session);

    /// <summary>Asked after each action: seconds to spend away with the game closed, or 0 to go on playing.</summary>
    public virtual double AwaySeconds(PlaySession session) => 0;

    // A player switches tabs only to reach a button that is not on screen.
    protected static bool Press(GameManagerSrc gm, Offer offer)
    {
        if (!offer.Button.SceneObject.ActiveInHierarchy)
        {
            gm.GetComponent<BottomUIController>()?.SelectButton(offer.Tab);
        }

        return offer.Button.SceneObject.ActiveInHierarchy && offer.Button.Click();
    }

    protected void Tap(GameManagerSrc gm, bool sell)
    {
        Taps++;
        var mode = sell ? 2 : 1;
        if (gm.clickType != mode)
        {
            // The mode buttons tap once as they switch.
            if (sell)
            {
                gm.ClickMoney();
            }
            else
            {
                gm.ClickMeth();
            }

            return;
        }

        gm.NoramlClickTop();
    }

    /// <summary>Taps a hired figure that offers a bonus.</summary>
    protected static bool CollectBonus(GameManagerSrc gm)
    {
        foreach (var figure in gm.HireObjectList)
        {
            if (figure.ActiveInHierarchy && figure.GetComponent<HireObjectManager>() is { type: > 0 }
                && figure.GetComponent<Button>() is { Interactable: true } button)
            {
                return button.Click();
            }
        }

        return false;
    }

    protected static double Purity(Globalvariable gv) => Math.Min(1, gv.Purity + gv.UpgradePurity);

    /// <summary>Product a second from tapping every action and from the workers.</summary>
    protected static double CookRate(Globalvariable gv) => (ActionsPerSecond * gv.scaleFactor * (1 + gv.UpgradeStatus[0])) + gv.MethPerSec;

    /// <summary>Money a second the dealers earn; nothing while they are stopped.</summary>
    protected static double DealerIncome(Globalvariable gv) => gv.bClickArmy ? 0 : gv.MoneyPerSec / DealerCycleSeconds;

    // Every other tap has to cook what the next one sells.
    protected static double SellIncome(Globalvariable gv) => ActionsPerSecond / 2.0 * Purity(gv) * 100 * gv.scaleFactor;

    /// <summary>Stops the dealers while saving product and lets them sell again after, once the pause is hired.</summary>
    protected static void StopDealersWhile(GameManagerSrc gm, Globalvariable gv, bool saving)
    {
        if (gv.HireStatus[1] > 0 && saving != gv.bClickArmy)
        {
            gm.DealerObj?.GetComponent<DelaerManager>()?.ClickStop();
        }
    }
}
