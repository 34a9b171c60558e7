namespace Velkorith.Game.Production;

/// <summary>
/// The designer's values of one facility type. Amounts are in displayed units; the views and rows
/// turn them into game units.
/// </summary>
/// <param name="Price">price of the facility in the purchase list</param>
/// <param name="UpgradeCost">price of one worker</param>
/// <param name="DefaultSalve">workers per facility level</param>
/// <param name="MaxSlave">capacity before the first level is counted; equal to <paramref name="DefaultSalve"/></param>
/// <param name="MaxPower">product per second of one full level</param>
/// <param name="MaxPurity">the purity the facility supports, 0 to 1</param>
/// <param name="MaxImageCount">most worker figures drawn in the view</param>
/// <param name="IsOneTime">carried for the view, read by no rule</param>
public sealed record FacilitySettings(
    int Type,
    string NameKey,
    double Price,
    double UpgradeCost,
    int DefaultSalve,
    int MaxSlave,
    double MaxPower,
    double MaxPurity,
    int MaxImageCount,
    int IsOneTime);
