/*
 * Compares the money and meth totals with thresholds multiplied by scaleFactor, and raises a slot
 * only while its stored status is 0.
 */
namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>Money slots 8 to 12, each tested on its own so one refresh can earn several.</summary>
    public void MoenyAchivements()
    {
        var unit = gv.scaleFactor;
        // The comparison is strict: with a scaleFactor of 1, a total of exactly 1,000,000 does not
        // pass.
        TryAchieve(8, gv.TotalMoney > unit * 1e6f);
        TryAchieve(9, gv.TotalMoney > unit * 1e9f);
        TryAchieve(10, gv.TotalMoney > unit * 1e12f);
        TryAchieve(11, gv.MoneyPerSec > unit * 1e6f);
        TryAchieve(12, gv.MoneyPerSec > unit * 1e9f);
    }

    public void CheckMethAchivements() => TryAchieve(17, gv.TotalMeth > gv.scaleFactor * 1e12f);

    private void TryAchieve(int slot, bool condition)
    {
        if (condition && gv.AchivementStatus[slot] == 0)
        {
            RaiseAchievement(slot);
        }
    }
}
