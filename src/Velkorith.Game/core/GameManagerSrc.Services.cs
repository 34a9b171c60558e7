using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.Services;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    private const string ServicesObject = "GPGSManager";

    /// <summary>
    /// Reports service achievement <paramref name="k"/> through "GPGSManager"; with
    /// <paramref name="checkList"/> only while it has not been reported successfully yet.
    /// </summary>
    internal void ReportServiceAchievement(int k, bool checkList = true)
    {
        if (checkList && gv.googleAchivementList[k - 1] != 0)
        {
            return;
        }

        Scene.Find(ServicesObject)?.GetComponent<GPGSManager>()?.AddAchive(k);
    }

    // The services' own screens take the back key while they are shown, as the platform's would.
    private bool ServicesScreenShown =>
        Scene.Find(ServicesOverlay.ObjectName)?.GetComponent<ServicesOverlay>() is { IsShown: true } || ModalScreen.AnyShown(Scene);
}
