/*
 * Checks the game's state object as a newly started game leaves it, and a few of its operations:
 * choosing a facility slot, earning achievements, capping purity and finding the running instance.
 * Tests start a TestGame, change public fields directly, call one operation and then look at the
 * fields and the recording store. The instance tests also need to know which game is current, so
 * they wrap their reads in Enter or use a probe component that reads the instance while its own
 * game is being built.
 */
using System.Collections;
using System.Reflection;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

public sealed class GlobalvariableTests
{
    // Every public field in declaration order with its type and its value after a first run;
    // for lists, the value is the number of entries (all zero).
    private static readonly (string Name, Type Type, object? Value)[] FieldsAfterFirstRun =
    [
        ("bClickArmy", typeof(bool), false),
        ("iMapPrograss", typeof(int), 0),
        ("TimeTotalMoney", typeof(double), 0d),
        ("TimeTotalMeth", typeof(double), 0d),
        ("adsTime", typeof(int), 300),
        ("saveByte", typeof(byte[]), null),
        ("AdsType", typeof(int), 0),
        ("DayRewardTime", typeof(int), 43200),
        ("Potion10", typeof(int), 2),
        ("Potion100", typeof(int), 1),
        ("TotalClickCount", typeof(double), 0d),
        ("adsRewardType", typeof(int), 0),
        ("adsRewardMoeny", typeof(double), 0d),
        ("adsRewardMeth", typeof(double), 0d),
        ("endingMeht", typeof(double), 0d),
        ("iBGM", typeof(int), 0),
        ("iFx", typeof(int), 0),
        ("iGoogle", typeof(int), 0),
        ("iLanguage", typeof(int), 0),
        ("DayRewardCount", typeof(int), 0),
        ("bStartPotion", typeof(bool), false),
        ("potiontype", typeof(int), 0),
        ("UpgradePurity", typeof(double), 0d),
        ("MethPerDeSec", typeof(double), 0d),
        ("MasterDealerCount", typeof(int), 0),
        ("SelectFacilityindex", typeof(int), -1),
        ("TotalMoney", typeof(double), 0d),
        ("TotalMeth", typeof(double), 0d),
        ("MoneyPerSec", typeof(double), 0d),
        ("MethPerSec", typeof(double), 0d),
        ("Purity", typeof(double), 0.20000000298023224),
        ("DealerPower", typeof(double), 1d),
        ("MethPerSec_Dealer", typeof(double), 0d),
        ("MethPerSec_Worker", typeof(double), 0d),
        ("DealerCost", typeof(float), (float)(1000 * (double)1e-18f)),
        ("TotalDealer", typeof(float), 0f),
        ("MaxDealer", typeof(double), 1000d),
        ("DealrHirePerSec", typeof(float), 0f),
        ("scaleFactor", typeof(float), 1e-18f),
        // The first play-time tick runs at creation.
        ("totalpalyTime", typeof(double), 1d),
        ("HireStatus", typeof(List<int>), 5),
        ("HireViewStatus", typeof(List<int>), 5),
        ("HireCost", typeof(List<double>), 5),
        ("BuyStatus", typeof(List<int>), 15),
        ("BuyViewStatus", typeof(List<int>), 15),
        ("BuyCost", typeof(List<double>), 15),
        ("UpgradeStatus", typeof(List<int>), 20),
        ("UpgradeViewStatus", typeof(List<int>), 20),
        ("UpgradeCost", typeof(List<double>), 20),
        ("AchivementStatus", typeof(List<int>), 24),
        ("googleAchivementList", typeof(List<int>), 24),
        ("SlaveCount", typeof(List<int>), 24),
        ("FacilityCount", typeof(List<int>), 24),
        ("Facilities", typeof(int[]), 4),
    ];

    /// <summary>
    /// Columns are the slots, the wanted type and the result. A type already placed gives -3
    /// wherever it sits, as 7 does in [3, 7, 0, 0]. Otherwise the index of the first slot holding 0
    /// is returned, so [3, 0, 5, 0] gives 1. With no match and no zero, as for 7 in [1, 2, 3, 4],
    /// the result is -1.
    /// </summary>
    public static TheoryData<int[], int, int> FacilityPlacements => new()
    {
        { [3, 7, 0, 0], 7, -3 },
        { [7, 0, 0, 0], 7, -3 },
        { [3, 0, 5, 0], 7, 1 },
        { [1, 2, 3, 4], 7, -1 },
        { [1, 2, 3, 4], 4, -3 },
        { [0, 0, 0, 0], 12, 0 },
        { [5, 6, 8, 0], 12, 3 },
    };

    /// <summary>
    /// Columns are base purity, bonus, result and whether the base is saved. Reaching exactly one
    /// counts as capped: 0.5 + 0.5 gives 1 and saves nothing, while 0.3 + 0.15 stays below one and
    /// is saved.
    /// </summary>
    public static TheoryData<float, double, double, bool> Purities => new()
    {
        { 0.2f, 0, 0.2f, true },
        { 0.3f, 0.15, 0.3f + 0.15, true },
        { 0.9f, 0.15, 1, false },
        { 0.5f, 0.5, 1, false },
    };

    [Fact]
    public void FirstRun_GivesEveryFieldItsDeclaredTypeAndStartValue()
    {
        using var game = new TestGame();
        var gv = game.State;

        // DeclaredOnly leaves out fields inherited from base classes, so the table has to match
        // only what Globalvariable declares itself.
        var fields = typeof(Globalvariable).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

        // The comparison is ordered, so adding, moving, renaming or retyping a public field needs
        // the same change in the table.
        Assert.Equal(FieldsAfterFirstRun.Select(f => (f.Name, f.Type)), fields.Select(f => (f.Name, f.FieldType)));
        foreach (var (field, expected) in fields.Zip(FieldsAfterFirstRun))
        {
            var value = field.GetValue(gv);
            // Matches both the lists and the int array. A null saveByte does not match and is
            // compared with null in the other branch.
            if (value is ICollection entries)
            {
                Assert.Equal(expected.Value, entries.Count);
                // Converting to double lets int and double entries share one check.
                Assert.All(entries.Cast<object>(), e => Assert.Equal(0d, Convert.ToDouble(e)));
            }
            else
            {
                Assert.Equal(expected.Value, value);
            }
        }
    }

    [Theory]
    [MemberData(nameof(FacilityPlacements))]
    public void CheckFacilities_FindsTheSlotForANewFacility(int[] facilities, int type, int expected)
    {
        using var game = new TestGame();
        game.State.Facilities = facilities;

        Assert.Equal(expected, game.State.CheckFacilities(type));
    }

    [Fact]
    public void SetAchivement_SavesTheSlotAndTheCountSeesOnlyEarnedSlots()
    {
        using var game = new TestGame();
        var gv = game.State;
        // A nonzero value other than 1 must not count as earned: the count at the end is 2, for
        // slots 0 and 9 only.
        gv.AchivementStatus[20] = 2;
        game.Store.ClearJournal();

        // The second argument differs between the two calls, yet both slots end up as 1.
        gv.SetAchivement(0, 0);
        gv.SetAchivement(9, 7);

        Assert.Equal((1, 1), (gv.AchivementStatus[0], gv.AchivementStatus[9]));
        Assert.Equal(["set AchivementStatus0", "save", "set AchivementStatus9", "save"], game.Store.WritesAndFlushes);
        Assert.Equal(new PreferenceEntry("AchivementStatus9", PreferenceType.Int, 1), game.Store.Entry("AchivementStatus9"));
        Assert.Equal(2, gv.GetAchivementCount());
    }

    [Theory]
    [MemberData(nameof(Purities))]
    public void GetPurity_CapsAtOneAndSavesTheBaseBelowIt(float basePurity, double bonus, double expected, bool saved)
    {
        using var game = new TestGame();
        var gv = game.State;
        gv.Purity = basePurity;
        gv.UpgradePurity = bonus;
        // A marker unlike any base purity in the table and exact as a float. If it is still there
        // after the call, GetPurity did not save.
        game.Store.SetFloat("Purity", 0.125f);

        Assert.Equal(expected, gv.GetPurity());
        // What gets saved is the base without the bonus: 0.3 in the second case, not 0.45.
        Assert.Equal(saved ? basePurity : 0.125f, game.Store.GetFloat("Purity"));
    }

    [Fact]
    public void Instance_IsTheStoreOfTheRunningGame_SeenByComponentsCreatedAfterIt()
    {
        // Both games are alive at once, so a single static reference set by the latest game would
        // fail the first check below.
        using var first = new TestGame(build: WithProbe);
        using var second = new TestGame(build: WithProbe);

        using (first.Enter())
        {
            Assert.Same(first.State, Globalvariable.Instance);
        }

        using (second.Enter())
        {
            Assert.Same(second.State, Globalvariable.Instance);
        }

        Assert.NotSame(first.State, second.State);
        // The probes read the instance while their games were being created, outside the Enter
        // blocks above, so creation too must make the right game current.
        Assert.Same(first.State, first.Component<InstanceProbe>("Probe").Seen);
        Assert.Same(second.State, second.Component<InstanceProbe>("Probe").Seen);
    }

    [Fact]
    public void Instance_WithoutAStore_LogsTheErrorAndIsNull()
    {
        // Replaces the usual scene with a bare GameManager, so there is no state component to
        // find.
        using var game = new TestGame(build: scene => scene.CreateRoot("GameManager"));

        using (game.Enter())
        {
            Assert.Null(Globalvariable.Instance);
        }

        // One read of the missing instance logs exactly one line.
        Assert.Equal([new LogLine(LogLevel.Error, "cSingleton == null")], game.Log.Lines);
    }

    [Fact]
    public void Instance_WithoutARunningGame_WritesTheErrorToStandardError()
    {
        // Console.Error is shared by the whole process, so the previous writer is kept and put
        // back even when the assertion fails.
        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            Assert.Null(Globalvariable.Instance);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal("cSingleton == null" + Environment.NewLine, error.ToString());
    }

    private static void WithProbe(Scene scene)
    {
        // The state must exist before the probe is added, because the probe reads the instance in
        // Awake.
        TestGame.BuildGameManager(scene);
        scene.CreateRoot("Probe").AddComponent<InstanceProbe>();
    }

    private sealed class InstanceProbe : Component
    {
        public Globalvariable? Seen { get; private set; }

        protected override void Awake() => Seen = Globalvariable.Instance;
    }
}
