/*
 * Plays the comic as a chain of page turns. OnEnable opens the first page and starts BuildPage,
 * which reveals that page's pictures at intervals; each ClickNext hides its page, shows the
 * following one and starts BuildPage for it, until the last page calls the game manager. OnDisable
 * hides everything again, so a later enable starts from a blank first page. The lists must be
 * filled before the component is enabled.
 */
using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The intro comic: six pages, each built up picture by picture; the last page hands over to the
/// tutorial overlay.
/// </summary>
public sealed class CartoonManager : Component
{
    public const float FirstPageSeconds = 1f;
    public const float TurnedPageSeconds = 0.7f;
    /// <summary>
    /// Has to equal the number of picture lists; ClickNext uses it to tell a page turn from the
    /// hand-over.
    /// </summary>
    public const int PageCount = 6;

    public List<SceneObject> CartoonList = [];
    public List<SceneObject> Cartoon1List = [];
    public List<SceneObject> Cartoon2List = [];
    public List<SceneObject> Cartoon3List = [];
    public List<SceneObject> Cartoon4List = [];
    public List<SceneObject> Cartoon5List = [];
    public List<SceneObject> Cartoon6List = [];

    /// <summary>The picture lists by page number.</summary>
    private List<SceneObject>[] Pictures => [Cartoon1List, Cartoon2List, Cartoon3List, Cartoon4List, Cartoon5List, Cartoon6List];

    /// <summary>Bound to the next-page button of page <paramref name="number"/>.</summary>
    public void ClickNext(int number)
    {
        // Both lookups check their range, so the last page is hidden without looking for a page
        // after it.
        if (number >= 0 && number < CartoonList.Count)
        {
            CartoonList[number].SetActive(false);
        }

        if (number + 1 >= 0 && number + 1 < CartoonList.Count)
        {
            CartoonList[number + 1].SetActive(true);
        }

        // Numbers 0 to 4 start the pictures of pages 1 to 5, and 5 ends the comic. Any other
        // number starts nothing.
        if (number is >= 0 and <= PageCount - 2)
        {
            // A press does not wait for the current page to finish: its routine is not stopped
            // here and may still activate pictures under the page just hidden.
            StartRoutine(BuildPage(Pictures[number + 1], TurnedPageSeconds));
        }
        else if (number == PageCount - 1)
        {
            GameManagerObject.Get<GameManagerSrc>(Scene)?.PressCartoonObj(0);
        }
    }

    protected override void OnEnable()
    {
        if (CartoonList.Count > 0)
        {
            CartoonList[0].SetActive(true);
        }

        StartRoutine(BuildPage(Cartoon1List, FirstPageSeconds));
    }

    protected override void OnDisable()
    {
        foreach (var page in CartoonList)
        {
            page.SetActive(false);
        }

        foreach (var picture in Pictures.SelectMany(list => list))
        {
            picture.SetActive(false);
        }
    }

    /// <summary>
    /// Shows a picture before each wait, so the first appears at once; at 0.7 seconds the three
    /// come at 0, 0.7 and 1.4.
    /// </summary>
    private static IEnumerator BuildPage(List<SceneObject> pictures, float interval)
    {
        foreach (var picture in pictures)
        {
            picture.SetActive(true);
            yield return Wait.Seconds(interval);
        }
    }
}
