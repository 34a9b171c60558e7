/*
 * Checks the comic that opens on a first start: six pages whose pictures appear one after another,
 * and a next button that leads from page to page and finally to the tutorial. CartoonManager keeps
 * the pages in CartoonList and the pictures of each page in a list of its own. Pictures and Shown
 * give the tests access by page index and a count, and AssertBuiltEvery measures the pace in game
 * time. A page's build runs on its own timer, so it goes on when the page is turned but stops when
 * the comic is hidden.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class CartoonTests
{
    private static CartoonManager Cartoon(GameSession game) => game.Object("CartoonObj").GetComponent<CartoonManager>()!;

    /// <summary>
    /// The page index counts from 0 while the lists are named from 1, so page 0 is Cartoon1List.
    /// </summary>
    private static List<SceneObject> Pictures(CartoonManager c, int page) =>
        new[] { c.Cartoon1List, c.Cartoon2List, c.Cartoon3List, c.Cartoon4List, c.Cartoon5List, c.Cartoon6List }[page];

    private static int Shown(List<SceneObject> pictures) => pictures.Count(p => p.ActiveSelf);

    /// <summary>Checks that the first picture is up now and each next one <paramref name="interval"/> seconds after the one before, in order.</summary>
    private static void AssertBuiltEvery(GameSession game, List<SceneObject> pictures, double interval)
    {
        const double frame = 1.0 / 60;
        var start = game.Loop.Time.Time;
        var times = new List<double>();
        Assert.Equal(1, Shown(pictures));
        // The time limit leaves a second to spare, so a build that stalls ends in a failed count
        // and not in an endless loop.
        while (Shown(pictures) < pictures.Count && game.Loop.Time.Time - start < interval * pictures.Count + 1)
        {
            var before = Shown(pictures);
            game.Frames(1);
            if (Shown(pictures) > before)
            {
                times.Add(game.Loop.Time.Time - start);
                // The first n pictures must be the n that are visible, so none may be skipped.
                Assert.True(pictures.Take(Shown(pictures)).All(p => p.ActiveSelf), "pictures appear in their order");
            }
        }

        Assert.Equal(pictures.Count - 1, times.Count);
        for (var k = 0; k < times.Count; k++)
        {
            // Each wait may end up to a frame late and the delays add up, so picture k may lag by
            // k + 1 frames. It may not come early.
            Assert.InRange(times[k], (k + 1) * interval - 1e-6, (k + 1) * interval + (k + 1) * frame + 1e-6);
        }
    }

    [Fact]
    public void A_first_start_opens_the_comic_and_builds_page_one_a_picture_a_second()
    {
        using var game = new GameSession();
        game.Frames(1);
        var cartoon = Cartoon(game);
        Assert.True(game.Shown("CartoonObj"));
        Assert.Equal(6, cartoon.CartoonList.Count);
        // A page needs at least two pictures for the interval between them to be measured.
        Assert.All(Enumerable.Range(0, 6), p => Assert.True(Pictures(cartoon, p).Count >= 2));
        Assert.Equal([true, false, false, false, false, false], cartoon.CartoonList.Select(p => p.ActiveSelf));

        var first = Pictures(cartoon, 0);
        AssertBuiltEvery(game, first, 1.0);
        game.Wait(2);
        Assert.True(first.All(p => p.ActiveSelf));
    }

    [Fact]
    public void A_page_turned_early_keeps_building_while_the_next_one_builds_faster()
    {
        using var game = new GameSession();
        game.Frames(1);
        var cartoon = Cartoon(game);
        // The argument is the index of the page being left, so 0 hides page 0 and shows page 1.
        game.Do(() => cartoon.ClickNext(0));
        Assert.False(cartoon.CartoonList[0].ActiveSelf);
        Assert.True(cartoon.CartoonList[1].ActiveSelf);

        AssertBuiltEvery(game, Pictures(cartoon, 1), 0.7);

        // The hidden first page got its remaining pictures all the same.
        game.Wait(2);
        Assert.Equal(Pictures(cartoon, 0).Count, Shown(Pictures(cartoon, 0)));
    }

    [Fact]
    public void The_last_page_hands_over_to_the_tutorial_and_other_numbers_only_show_what_exists()
    {
        using var game = new GameSession();
        game.Frames(1);
        var cartoon = Cartoon(game);
        for (var page = 0; page < 5; page++)
        {
            Assert.True(game.Click($"CartoonObj/Page{page}/BtnNext"));
        }

        Assert.True(cartoon.CartoonList[5].ActiveSelf);
        // There is no page after 9, so nothing changes: the comic and the last page stay up.
        game.Do(() => cartoon.ClickNext(9));
        Assert.True(game.Shown("CartoonObj"));
        Assert.True(cartoon.CartoonList[5].ActiveSelf);

        // Minus one shows page 0 and leaves page 5 as it is, which is why that page's button can
        // still be clicked below.
        game.Do(() => cartoon.ClickNext(-1));
        Assert.True(cartoon.CartoonList[0].ActiveSelf);
        // Little time has passed since the start, so page 0 comes back as far as its build has got
        // and is not filled at once.
        Assert.Equal(0, Shown(Pictures(cartoon, 0).Skip(3).ToList()));

        Assert.True(game.Click("CartoonObj/Page5/BtnNext"));
        Assert.False(game.Shown("CartoonObj"));
        Assert.True(game.Shown("TutorialCanvas"));
        Assert.True(game.Shown("TutorialCanvas/Step0"));
    }

    [Fact]
    public void Hiding_the_comic_clears_it_and_a_replay_starts_from_a_clean_first_page()
    {
        using var game = new GameSession();
        game.Frames(1);
        var cartoon = Cartoon(game);
        // After 2.5 s page 0 has some pictures, and the second that follows gives page 1 some too,
        // so there is something to clear on both pages.
        game.Wait(2.5);
        game.Do(() => cartoon.ClickNext(0));
        game.Wait(1);
        game.Do(() => game.Gm.PressCartoonObj(0));
        Assert.All(cartoon.CartoonList, p => Assert.False(p.ActiveSelf));
        Assert.All(Enumerable.Range(0, 6), p => Assert.Equal(0, Shown(Pictures(cartoon, p))));

        // Long enough for several more pictures on either page: a build left running would show up
        // here.
        game.Wait(3);
        Assert.All(Enumerable.Range(0, 6), p => Assert.Equal(0, Shown(Pictures(cartoon, p))));

        Assert.True(game.Click("TutorialCanvas/Step0/Target"));
        game.Do(() => game.Gm.startTutorial());
        Assert.True(cartoon.CartoonList[0].ActiveSelf);
        // The replay starts again with one picture on page 0, and nothing is left over on page 1.
        Assert.Equal(1, Shown(Pictures(cartoon, 0)));
        Assert.Equal(0, Shown(Pictures(cartoon, 1)));
    }

    [Fact]
    public void A_second_start_shows_no_comic()
    {
        using var game = new GameSession();
        game.Frames(2);
        // The first start showed the comic, so what the session keeps across Restart must tell the
        // game not to open it again.
        game.Restart();
        game.Frames(2);
        Assert.False(game.Shown("CartoonObj"));
        Assert.False(game.Shown("TutorialCanvas"));
    }
}
