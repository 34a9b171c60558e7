/*
 * Shows one short notice at a time over the rest of the screen. Showing it closes a gate,
 * bStartNotification, and the timed routine reopens that gate after playing the closing animation
 * and hiding the notice.
 */
using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const float NoticeSteadySeconds = 0.7f;
    public const float NoticeClosingSeconds = 0.7f;

    public SceneObject? NotificationObj;
    public List<SceneObject> NotifiTextList = [];
    public bool bStartNotification = true;

    public void ViewNotifiction(NoticeId notice) => ViewNotifiction(PanelNames.Name(notice));

    /// <summary>Shows a notice for 1.4 s; a request while one is on screen is dropped.</summary>
    public void ViewNotifiction(string name)
    {
        if (!bStartNotification)
        {
            return;
        }

        foreach (var line in NotifiTextList)
        {
            line.SetActive(false);
        }

        // Every line was hidden first, so a number outside the list shows the notice object with
        // no line lit.
        var number = PanelNames.NoticeNumber(name);
        if (number >= 0 && number < NotifiTextList.Count)
        {
            NotifiTextList[number].SetActive(true);
        }

        NotificationObj?.SetActive(true);

        // Above whatever is open, the settings screen and the panels included.
        NotificationObj?.SetAsLastSibling();
        StartRoutine(NoticeRoutine());
        bStartNotification = false;
    }

    private IEnumerator NoticeRoutine()
    {
        yield return Wait.Seconds(NoticeSteadySeconds);
        var animator = NotificationObj?.GetComponent<Animator>();
        // Setting the flag starts the closing animation, which gets 0.7 s before the object is
        // hidden; it is cleared again so that the next notice does not start out closing.
        animator?.SetBool(BackParameter, true);
        yield return Wait.Seconds(NoticeClosingSeconds);
        animator?.SetBool(BackParameter, false);
        NotificationObj?.SetActive(false);
        // Reopened last, so no request can get in while the notice is still closing.
        bStartNotification = true;
    }
}
