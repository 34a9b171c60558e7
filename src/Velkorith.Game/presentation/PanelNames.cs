namespace Velkorith.Game.Presentation;

/// <summary>The fixed tables of panel and notice names, by number (<see cref="PanelId"/>, <see cref="NoticeId"/>).</summary>
public static class PanelNames
{
    public const int Count = 14;

    /// <summary>Panel names by number; slot 0 is a placeholder that is never shown.</summary>
    public static readonly IReadOnlyList<string> Panels =
    [
        "",
        "DayReward",
        "ADS",
        "QUIT",
        "Save",
        "Load",
        "Saving",
        "Loading",
        "Worldmap",
        "TimeReward",
        "StatusSell",
        "Supply1",
        "Supply2",
        "ADS2",
    ];

    public static readonly IReadOnlyList<string> Notices =
    [
        "Money",
        "Meth",
        "Upgradefailure",
        "UpgradeSuccess",
        "Facility",
        "Potion",
        "Full",
        "BUY",
        "NeedFacility",

        // The cloud's own notices: nothing saved in the cloud yet, a record that failed its checks, a save
        // that failed, and a save the cloud refused because it holds a longer game.
        "CloudEmpty",
        "CloudBad",
        "CloudSaveFailed",
        "CloudSaveKept",
    ];

    public static string Name(PanelId panel) => Panels[(int)panel];

    public static string Name(NoticeId notice) => Notices[(int)notice];

    /// <summary>The number of a named panel, or -1 for an empty or unknown name.</summary>
    public static int PanelNumber(string name)
    {
        for (var i = 1; i < Panels.Count; i++)
        {
            if (Panels[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static int NoticeNumber(string name)
    {
        for (var i = 0; i < Notices.Count; i++)
        {
            if (Notices[i] == name && name.Length > 0)
            {
                return i;
            }
        }

        return -1;
    }
}
