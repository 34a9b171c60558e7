namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>Purity added by each of the three small purity upgrades, a float widened to double.</summary>
    public const float PurityStep = 0.05f;

    /// <summary>The upgrade entry that adds a whole 1.0; entries 5, 6 and 7 add one step each.</summary>
    public const int FullPurityUpgrade = 14;

    private static readonly int[] PurityStepUpgrades = [5, 6, 7];

    /// <summary>Sets the base purity to the best purity among the placed facilities that have workers.</summary>
    public void CheckPurity()
    {
        var supported = new List<double>();
        foreach (var type in gv.Facilities)
        {
            if (type != 0 && gv.SlaveCount[type - 1] > 0 && View(type) is { } view)
            {
                supported.Add(view.MaxPurity);
            }
        }

        if (supported.Count == 0)
        {
            return;
        }

        supported.Sort();
        gv.Purity = supported[^1];
        SetTextPurity();
        Dealers?.SetPurityData();
    }

    /// <summary>Recomputes the purity bonus of the owned upgrades.</summary>
    public void AddPurity()
    {
        gv.UpgradePurity = 0;
        foreach (var entry in PurityStepUpgrades)
        {
            if (gv.UpgradeStatus[entry] == 1)
            {
                gv.UpgradePurity += PurityStep;
            }
        }

        if (gv.UpgradeStatus[FullPurityUpgrade] == 1)
        {
            gv.UpgradePurity += 1.0;
        }

        SetTextPurity();
    }
}
