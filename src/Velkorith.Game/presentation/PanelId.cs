namespace Velkorith.Game.Presentation;

/// <summary>
/// The panels of the main screen, numbered as their slots in the panel list; each has a fixed name in
/// <see cref="PanelNames.Panels"/>, which is what the panel operations take.
/// </summary>
public enum PanelId
{
    DayReward = 1,
    Ads = 2,
    Quit = 3,
    Save = 4,
    Load = 5,
    Saving = 6,
    Loading = 7,
    Worldmap = 8,
    TimeReward = 9,
    StatusSell = 10,
    Supply1 = 11,
    Supply2 = 12,
    Ads2 = 13,
}
