namespace Velkorith.Game.Presentation;

/// <summary>The short notices, numbered as their lines in the notice frame; each has a fixed name in <see cref="PanelNames.Notices"/>.</summary>
public enum NoticeId
{
    Money,
    Meth,
    UpgradeFailure,
    UpgradeSuccess,
    Facility,
    Potion,
    Full,
    Buy,
    NeedFacility,
    CloudEmpty,
    CloudBad,
    CloudSaveFailed,
    CloudSaveKept,
}
