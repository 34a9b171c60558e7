/*
 * Checks how the game's sign-in, achievements, leaderboards and services overlay work against a
 * services database in a temporary folder. ServicesSessions.Open gives a session whose start-up
 * sign-in is still pending, while SignedIn gives one ready to report. Requests go through Gpgs and
 * their results arrive on a later frame, so tests run Frames before asserting. FailSignIn and
 * FailReports make the services refuse, and must be set before the frame or call they are meant to
 * affect.
 */
using Velkorith.Engine.Input;

namespace Velkorith.Game.Tests;

public sealed class GameServicesTests
{
    [Fact]
    public void Sign_in_at_start_completes_on_a_later_frame()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.Open(folder);
        // The request made at start is still pending after one frame; the second frame delivers it
        // and sets iGoogle.
        game.Frames(1);
        Assert.Equal(0, game.Gv.iGoogle);
        Assert.False(game.Services().IsSignedIn);

        game.Frames(1);
        Assert.Equal(1, game.Gv.iGoogle);
        Assert.True(game.Services().IsSignedIn);
        Assert.Equal(GameOptions.DefaultProfile, game.Services().LocalUserId);
    }

    [Fact]
    public void A_refused_sign_in_changes_nothing_and_a_later_one_works()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.Open(folder);
        // Set before any frame runs, so the sign-in at start is the one refused. Five frames are
        // more than the two a successful one takes.
        game.Services().FailSignIn = true;
        game.Frames(5);
        Assert.Equal(0, game.Gv.iGoogle);

        game.Services().FailSignIn = false;
        game.Do(() => game.Gpgs().Login());
        game.Frames(1);
        Assert.Equal(1, game.Gv.iGoogle);
    }

    [Fact]
    public void Log_out_signs_out_and_clears_the_flag_but_not_while_nobody_is_signed_in()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        game.Do(() => game.Gpgs().LogOut());
        Assert.Equal(0, game.Gv.iGoogle);
        Assert.False(game.Services().IsSignedIn);

        // The flag is forced to 1 while the services have nobody signed in. It must stay 1, which
        // shows that LogOut goes by the services' state and leaves the flag alone when there is
        // nothing to sign out of.
        game.Gv.iGoogle = 1;
        game.Do(() => game.Gpgs().LogOut());
        Assert.Equal(1, game.Gv.iGoogle);
    }

    /// <summary>
    /// Valid indexes run from 1 to 20, so the rows try both ends and the values just outside them.
    /// The last two rows use a valid index but are signed out or have the report refused.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, true)]
    [InlineData(20, true, false, true)]
    [InlineData(0, true, false, false)]
    [InlineData(21, true, false, false)]
    [InlineData(-1, true, false, false)]
    [InlineData(5, false, false, false)]
    [InlineData(5, true, true, false)]
    public void A_service_achievement_is_remembered_only_once_the_services_accept_it(int index, bool signedIn, bool failReports, bool remembered)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.Open(folder);
        game.Services().FailSignIn = !signedIn;
        game.Frames(2);
        game.Services().FailReports = failReports;

        game.Do(() => game.Gpgs().AddAchive(index));
        // Nothing is marked at the moment of the call; the flag waits for the services' answer on
        // the next frame.
        Assert.All(game.Gv.googleAchivementList, e => Assert.Equal(0, e));
        game.Frames(1);

        var reported = game.Config().AchievementIds.Select(id => game.Services().AchievementProgress(id)).ToList();
        for (var k = 1; k <= 20; k++)
        {
            var expected = remembered && k == index;
            Assert.Equal(expected ? 1 : 0, game.Gv.googleAchivementList[k - 1]);
            // Achievements count from 1 but the list and its saved keys from 0, so achievement 20
            // is saved under googleAchivementList19.
            Assert.Equal(expected, game.Store.HasKey("googleAchivementList" + (k - 1)) && game.Store.GetInt("googleAchivementList" + (k - 1)) == 1);
            Assert.Equal(expected ? 100 : 0, reported[k - 1]);
        }
    }

    [Fact]
    public void Unlocked_achievements_stay_in_the_services_database_across_restarts()
    {
        using var folder = new TempFolder();
        // The first session must be disposed before the next opens the same folder, so that the
        // progress read below comes from disk and not from memory.
        using (var game = ServicesSessions.SignedIn(folder))
        {
            game.Do(() => game.Gpgs().AddAchive(7));
            game.Frames(1);
        }

        using var again = ServicesSessions.SignedIn(folder);
        Assert.Equal(100, again.Services().AchievementProgress(again.Config().AchievementIds[6]));
        Assert.Equal(0, again.Services().AchievementProgress(again.Config().AchievementIds[5]));
        Assert.True(File.Exists(Path.Combine(folder["data"], GameOptions.ServicesDatabaseFile)));
    }

    /// <summary>
    /// Truncation differs from rounding and from flooring: 12.9 gives 12 and -12.9 gives -12. The
    /// largest long is about 9.22e18, so 9.3e18 clamps to it, and NaN, which has no integer value,
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.5e12, 1_500_000_000_000L)]
    [InlineData(12.9, 12L)]
    [InlineData(-12.9, -12L)]
    [InlineData(9.3e18, long.MaxValue)]
    [InlineData(1e300, long.MaxValue)]
    [InlineData(-1e19, long.MinValue)]
    [InlineData(double.NaN, 0L)]
    public void A_score_is_truncated_toward_zero_and_clamped_to_64_bits(double score, long posted)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        var board = game.Config().MoneyBoard;
        game.Do(() => game.Gpgs().OnAddScoreToLeaderBorad(score, board));
        game.Frames(1);
        Assert.Equal(posted, game.Services().BestScore(board));
        Assert.Equal(1, game.LogCount("Update Score Success"));
    }

    /// <summary>
    /// Balances are stored multiplied by scaleFactor, and posting has to undo that. A displayed
    /// 1.5e12 must come back as exactly 1,500,000,000,000 after the round trip, and 9.3e18 must
    /// still clamp.
    /// </summary>
    [Theory]
    [InlineData(1.5e12, 1_500_000_000_000L)]
    [InlineData(9.3e18, long.MaxValue)]
    public void The_board_scores_are_the_amounts_held_in_displayed_units(double displayed, long posted)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        game.Gv.TotalMoney = displayed * game.Gv.scaleFactor;
        game.Gv.TotalMeth = displayed / 2 * game.Gv.scaleFactor;
        game.Do(() =>
        {
            game.Gpgs().AddScoreMoney();
            game.Gpgs().AddScore();
        });
        game.Frames(1);
        Assert.Equal(posted, game.Services().BestScore(game.Config().MoneyBoard));
        // Half of 9.3e18 fits in a long but is not clamped to a round limit, so the expected value
        // is computed with the game's own conversion.
        Assert.Equal(GPGSManagerScore(displayed / 2), game.Services().BestScore(game.Config().ProductBoard));
    }

    [Fact]
    public void A_refused_score_logs_its_failure_and_a_signed_out_player_posts_nothing()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        var board = game.Config().ProductBoard;
        game.Services().FailReports = true;
        game.Do(() => game.Gpgs().OnAddScoreToLeaderBorad(40, board));
        game.Frames(1);
        Assert.Equal(1, game.LogCount("Update Score Fail"));
        Assert.Null(game.Services().BestScore(board));

        // Reports are allowed again, so only being signed out can stop the second post. The
        // success count of 0 at the end covers both attempts.
        game.Services().FailReports = false;
        game.Do(() => game.Gpgs().LogOut());
        game.Do(() => game.Gpgs().OnAddScoreToLeaderBorad(40, board));
        game.Frames(1);
        Assert.Null(game.Services().BestScore(board));
        Assert.Equal(0, game.LogCount("Update Score Success"));
    }

    [Theory]
    [InlineData("ShowLeaderboard")]
    [InlineData("ShowAchivementClick")]
    public void A_screen_asked_for_while_signed_out_only_signs_in(string operation)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.Open(folder);
        // Refuses the start-up sign-in and then allows the next, so the screen request finds a
        // signed-out player and its own sign-in succeeds.
        game.Services().FailSignIn = true;
        game.Frames(2);
        game.Services().FailSignIn = false;
        // A balance above zero, so that a score posted by mistake would have something to show on
        // the board.
        game.Gv.TotalMoney = 5e12 * game.Gv.scaleFactor;

        game.Do(() => (operation == "ShowLeaderboard" ? (Action)game.Gpgs().ShowLeaderboard : game.Gpgs().ShowAchivementClick)());
        // Runs past the frame in which sign-in completes, leaving time for a screen or score
        // queued behind it to appear.
        game.Frames(3);

        Assert.Equal(1, game.Gv.iGoogle);
        Assert.False(game.Overlay().IsShown);
        Assert.Null(game.Services().BestScore(game.Config().MoneyBoard));
        Assert.Null(game.Services().BestScore(game.Config().ProductBoard));
    }

    [Fact]
    public void The_leaderboard_screen_posts_both_scores_first_and_shows_the_best_ones()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        // The cast makes the product a double, so all seven digits survive scaling down and back.
        game.Gv.TotalMoney = 1234567 * (double)game.Gv.scaleFactor;
        game.Gv.TotalMeth = 0;
        game.Do(() => game.Gpgs().ShowLeaderboard());
        game.Frames(2);

        Assert.True(game.Shown("ServicesOverlay/Leaderboards"));
        Assert.False(game.Shown("ServicesOverlay/Achievements"));
        // Formatted under the current culture, since this test does not fix one and the separators
        // vary between machines.
        Assert.Equal(1234567.ToString("N0"), game.Text("ServicesOverlay/Leaderboards/Card/Money/Score"));
        Assert.Equal("0", game.Text("ServicesOverlay/Leaderboards/Card/Product/Score"));
        Assert.Equal(2, game.LogCount("Update Score Success"));

        // Click returns false for a hidden or disabled button, so this also proves that the close
        // button can be used.
        Assert.True(game.Click("ServicesOverlay/Leaderboards/Card/BtnClose"));
        Assert.False(game.Overlay().IsShown);
    }

    [Fact]
    public void The_achievement_screen_lists_all_twenty_and_the_back_key_closes_only_it()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        game.Do(() =>
        {
            game.Gpgs().AddAchive(3);
            game.Gpgs().AddAchive(16);
        });
        game.Frames(1);
        game.Do(() => game.Gpgs().ShowAchivementClick());
        game.Frames(2);

        Assert.True(game.Shown("ServicesOverlay/Achievements"));
        Assert.Equal("2 of 20 unlocked", game.Text("ServicesOverlay/Achievements/Card/UnlockedCount"));
        for (var k = 1; k <= 20; k++)
        {
            var row = $"ServicesOverlay/Achievements/Card/View/Content/Achievement{k}";
            Assert.Equal(k is 3 or 16, game.Shown(row + "/Unlocked"));
            Assert.Equal(k is not (3 or 16), game.Shown(row + "/Locked"));
            Assert.DoesNotContain("services.", game.Text(row + "/Title"));
            Assert.DoesNotContain("services.", game.Text(row + "/Description"));
        }

        Assert.Equal("Serious Operation", game.Text("ServicesOverlay/Achievements/Card/View/Content/Achievement3/Title"));
        Assert.Equal("ServicesOverlay", game.Scene.FindByPath("Canvas")!.Children[^1].Name);

        // PressKey runs a frame itself. The overlay must use up the key, or the same press would
        // also open the game's own notification panel.
        game.PressKey(Key.Escape);
        Assert.False(game.Overlay().IsShown);
        Assert.False(game.Shown("PanelNotification"));
    }

    /// <summary>
    /// Potion kind 1 maps to achievement 16 and kind 2 to 17. The last assertion checks the other
    /// one of the pair, so a swapped mapping fails.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 17)]
    public void The_first_use_of_a_potion_kind_reports_its_service_achievement(int potion, int k)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        game.Click(potion == 1 ? "BtnPotion10" : "BtnPotion100");
        game.Frames(1);
        Assert.Equal(1, game.Gv.googleAchivementList[k - 1]);
        Assert.Equal(100, game.Services().AchievementProgress(game.Config().AchievementIds[k - 1]));
        Assert.Equal(0, game.Gv.googleAchivementList[(k == 16 ? 17 : 16) - 1]);
    }

    [Fact]
    public void A_potion_whose_achievement_is_remembered_reports_nothing()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        // Index 15 holds achievement 16, the one for this potion. Only the game's flag is set, not
        // the services' progress, so progress still at 0 proves that no report was sent.
        game.Gv.googleAchivementList[15] = 1;
        game.Click("BtnPotion10");
        game.Frames(1);
        Assert.Equal(0, game.Services().AchievementProgress(game.Config().AchievementIds[15]));
    }

    /// <summary>
    /// Gets the expected score from the conversion the game uses when posting, so it checks which
    /// amount reached the board; the conversion itself is checked against literal values in the
    /// score tests.
    /// </summary>
    private static long GPGSManagerScore(double displayed) => Services.GPGSManager.ToScore(displayed);
}
