/*
 * Drives the real executable in a real window and watches it from outside: through its printed
 * lines, its window geometry, its log and its database. Where to click is worked out by Place,
 * which builds the same scene in a headless host at the window's size. Scripts and tests run in
 * lockstep, the test blocking on a printed line before it sends input. Runs that share the Data
 * folder see each other's saved state, which the tests use to prepare a game or to reopen one.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velkorith.AudioOut;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The window as a desktop program: real clicks from xdotool, focus given to another window,
/// minimising, fullscreen, the window's place remembered, and a quiet terminal.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-desktop-").FullName;

    /// <summary>
    /// Runs after the test method, when the windows held by its using declarations have already
    /// been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Data => Path.Combine(folder, "data");

    private string Script(params string[] lines)
    {
        // The random name lets a test write several scripts into the one folder without
        // overwriting any.
        var path = Path.Combine(folder, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Where an object lies on the canvas of a window of that size, after <paramref name="setUp"/>.</summary>
    private static Vector2 Place(string scene, string path, (int Width, int Height) window, Action<GameLoop>? setUp = null)
    {
        // A new in-memory store gives a first-start game, so setUp has to bring the scene to the
        // state the real window is in.
        using var host = new HeadlessHost(VelkorithGame.WithOptions(new GameOptions()), () => new InMemoryPreferenceStore(), scene, new DateTime(2026, 12, 23, 10, 0, 0));
        host.ResizeWindow(window.Width, window.Height);
        host.RunFrames(1);
        if (setUp is not null)
        {
            // Code run from outside the loop's own frames needs the loop entered as the current
            // one; the two frames after it let the layout follow the change.
            using var scope = GameLoop.Enter(host.Loop);
            setUp(host.Loop);
            host.RunFrames(2);
        }

        // Lookup reports its reason through problem, so a path that no longer exists fails with
        // that text instead of a null reference.
        return (host.Loop.Scene!.Lookup(path, out var problem) ?? throw new ArgumentException(problem)).Transform.WorldPosition;
    }

    private static (int, int) Size(LiveWindow game) => Size(game.Geometry());

    private static (int, int) Size((int X, int Y, int Width, int Height) geometry) => (geometry.Width, geometry.Height);

    [Fact]
    public void Each_xdotool_click_registers_once_and_two_quick_clicks_make_two()
    {
        // The scene lines are cues: the test waits for the printed name, clicks during the live
        // step that follows, and reads the effect from the next get. Changing the order of the
        // printing commands means changing the order of the NextLine calls below.
        var script = Script(
            "live 1",
            "wait 3",
            "scene",
            "live 60",
            "wait 4",
            "scene",
            "get Canvas/CartoonObj/Page0/BtnNext Button.ClickCount",
            "live 60",
            "get Canvas/CartoonObj/Page0/BtnNext Button.ClickCount",
            "wait 2",
            "scene",
            "live 60",
            "get Canvas/CartoonObj/Page1/BtnNext Button.ClickCount",
            "get Canvas/CartoonObj/Page2/BtnNext Button.ClickCount",
            "call CartoonObj CartoonManager.ClickNext 5",
            "frames 2",
            "scene",
            "live 60",
            "get TutorialCanvas TutorialManager.index",
            "get GameManager GameManagerSrc.TextTotalMeth",
            "scene",
            "live 60",
            "get TutorialCanvas TutorialManager.ClickIndex");
        using var game = new LiveWindow(["--script", script, "--data-dir", Data]);

        Assert.Equal("\"Boot\"", game.NextLine());
        var size = Size(game);
        game.Click(Place(VelkorithGame.StartScene, "TouchArea", size));

        Assert.Equal("\"Velkorith\"", game.NextLine());
        // The click that left the title screen must not also have reached the button on the first
        // cartoon page.
        Assert.Equal("0", game.NextLine());
        // The cartoon is switched on in the headless copy so that the button is measured with its
        // page showing.
        var next = Place(MainSceneBuilder.SceneName, "Canvas/CartoonObj/Page0/BtnNext", size, loop => loop.Scene!.Find("CartoonObj")!.SetActive(true));
        game.Click(next);
        Assert.Equal("1", game.NextLine());

        Assert.Equal("\"Velkorith\"", game.NextLine());
        // Both clicks go to the spot of the first page's button. The first one turns page 1 and
        // the second lands on page 2, so each page must report one click; a lost click would leave
        // page 2 at 0.
        game.Click(next, times: 2);
        Assert.Equal("1", game.NextLine());
        Assert.Equal("1", game.NextLine());

        Assert.Equal("\"Velkorith\"", game.NextLine());
        // The cartoon has been ended by the script's ClickNext call, so this click reaches the
        // controls: it moves the tutorial to index 1 and cooks one unit, which is read back as the
        // text "1".
        game.Click(Place(MainSceneBuilder.SceneName, "Canvas/Controls/BtnMeth", size));
        Assert.Equal("1", game.NextLine());
        Assert.Equal("\"1\"", game.NextLine());

        Assert.Equal("\"Velkorith\"", game.NextLine());
        // The street takes one click in 0.05 s of game time, which frames count in steps of 1/60 s,
        // so its two clicks come well apart.
        game.Click(Place(MainSceneBuilder.SceneName, "Canvas/Street/TapArea", size), times: 2, delayMs: 150);
        Assert.Equal("2", game.NextLine());
        Assert.Equal(0, game.WaitForExit());
    }

    [Fact]
    public void Another_window_taking_the_focus_keeps_the_money_rising_and_minimising_stops_it()
    {
        // A game past its first start, with dealers and stock to sell, played in its window as a player would.
        var setUp = Velkorith.Script(
            """
            frames 1
            set GameManager Globalvariable.TotalDealer 100
            call GameManager Globalvariable.SaveTotalDealer 0
            set GameManager Globalvariable.TotalMeth 1E-12
            call GameManager Globalvariable.SaveTotalMeth 0
            frames 1
            """,
            Data);
        Assert.Equal(0, setUp.ExitCode);
        using var game = new LiveWindow(["--scene", MainSceneBuilder.SceneName, "--data-dir", Data]);
        _ = game.Window;

        // The window shows before the game in it has started; the first sale says it is playing.
        Assert.True(SpinWait.SpinUntil(() => StoredMoneyAfter(TimeSpan.FromMilliseconds(100)) > 0, TimeSpan.FromSeconds(30)), "the game sold nothing within 30 s of showing its window");

        // xmessage stands in for the player's other program; it takes the keyboard's focus.
        using var other = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xmessage", "-geometry 200x100+0+0 elsewhere") { Environment = { ["DISPLAY"] = game.Display } })!;
        try
        {
            // The search may print several window ids, one to a line; the first is used.
            var id = game.Xdotool("search", "--sync", "--onlyvisible", "--classname", "xmessage").Split('\n')[0];
            game.Xdotool("windowfocus", "--sync", id);
            // Proves that the focus really moved; otherwise the game could keep earning simply
            // because it still had the keyboard.
            Assert.Equal(id, game.Xdotool("getwindowfocus"));
            var unfocused = StoredMoneyAfter(TimeSpan.FromSeconds(1));
            Assert.True(StoredMoneyAfter(TimeSpan.FromSeconds(3)) > unfocused, $"money stood still at {unfocused} while another window had the focus");

            game.Manager.Minimise(game.Window, minimised: true);
            // The baseline is taken 1.5 s after minimising, leaving time for a sale already under
            // way to be saved. From then on the stored amount must stay exactly equal.
            var minimised = StoredMoneyAfter(TimeSpan.FromSeconds(1.5));
            Assert.Equal(minimised, StoredMoneyAfter(TimeSpan.FromSeconds(3)));

            game.Manager.Minimise(game.Window, minimised: false);
            Assert.True(StoredMoneyAfter(TimeSpan.FromSeconds(3)) > minimised, "money did not rise again once the window was back");
        }
        finally
        {
            // Disposing a Process only releases the handle, so the message window has to be
            // killed, also when an assert has failed.
            other.Kill();
        }

        game.Manager.Close(game.Window);
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>The money the running game has saved, read beside it after waiting <paramref name="wait"/>.</summary>
    private double StoredMoneyAfter(TimeSpan wait)
    {
        Thread.Sleep(wait);
        // Read-only, so the check cannot alter the running game's data, and without pooling, so
        // that disposing the connection really closes the file.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Data, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = 'TotalMoney'";
        // With no row for the key ExecuteScalar returns null, which Convert turns into 0, so a
        // poll made before the first save counts as no money.
        return Convert.ToDouble(select.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void F11_and_Alt_Enter_fill_the_screen_and_give_the_window_back()
    {
        using var game = new LiveWindow(["--scene", MainSceneBuilder.SceneName, "--script", Script("frames 1", "live 1", "scene", "live 900"), "--data-dir", Data]);
        // Waiting for the scene's name makes sure the script has come as far as its long live
        // step, which keeps the window open while the keys are sent.
        game.NextLine();
        var windowed = game.Geometry();
        // The size of the test display; the expected places in the reopening test are worked out
        // from the same 1280 by 1024.
        var screen = (0, 0, 1280, 1024);

        game.Key("F11");
        Assert.Equal(screen, GeometryOnceSettled(game, g => g == screen));
        game.Key("F11");
        // Waits for any geometry other than the full screen, then compares the size alone, leaving
        // the position out.
        Assert.Equal((windowed.Width, windowed.Height), Size(GeometryOnceSettled(game, g => g != screen)));
        game.Key("alt+Return");
        Assert.Equal(screen, GeometryOnceSettled(game, g => g == screen));
    }

    /// <summary>The window's geometry once it meets <paramref name="wanted"/>, or as it is after a few seconds.</summary>
    private static (int X, int Y, int Width, int Height) GeometryOnceSettled(LiveWindow game, Func<(int X, int Y, int Width, int Height), bool> wanted)
    {
        var geometry = game.Geometry();
        // At most 50 rounds of 100 ms, about 5 s. On running out it returns the last geometry, so
        // the caller's assert shows the actual numbers.
        for (var i = 0; i < 50 && !wanted(geometry); i++)
        {
            Thread.Sleep(100);
            geometry = game.Geometry();
        }

        return geometry;
    }

    [Fact]
    public void The_window_reopens_where_it_was_closed_and_ignores_a_place_on_no_monitor()
    {
        using (var first = new LiveWindow(["--data-dir", Data]))
        {
            // With nothing saved the window takes 80% of the screen and is centred: 1280 × 0.8 =
            // 1024 and 1024 × 0.8 = 819 rounded down, which leaves (1280 - 1024) / 2 = 128 and
            // (1024 - 819) / 2 = 102.
            Assert.Equal((128, 102, 1024, 819), first.Geometry());

            first.Xdotool("windowsize", "--sync", first.Window.ToString(CultureInfo.InvariantCulture), "600", "700");
            first.Xdotool("windowmove", "--sync", first.Window.ToString(CultureInfo.InvariantCulture), "100", "60");
            // Gives the game time to take in the new size and place before it is asked to close,
            // since the closing run must save them.
            Thread.Sleep(500);
            first.Manager.Close(first.Window);
            Assert.Equal(0, first.WaitForExit());
        }

        var saved = Path.Combine(Data, WindowPlacement.FileName);
        Assert.True(File.Exists(saved), "closing the window wrote no placement; log:\n" + File.ReadAllText(Path.Combine(Data, "velkorith.log")));
        using (var second = new LiveWindow(["--data-dir", Data]))
        {
            Assert.Equal((100, 60, 600, 700), second.Geometry());
            second.Manager.Close(second.Window);
            Assert.Equal(0, second.WaitForExit());
        }

        // Overwrites the placement with a corner far beyond the 1280 by 1024 display. The property
        // names have to match those the game reads.
        File.WriteAllText(saved, JsonSerializer.Serialize(new { x = 5000, y = 4000, width = 600, height = 700, maximized = false, fullscreen = false }));
        using var third = new LiveWindow(["--data-dir", Data]);
        var (x, y, w, h) = third.Geometry();
        Assert.Equal((600, 700), (w, h));
        // The saved size is kept and only the place is replaced by the centre: (1280 - 600) / 2 =
        // 340 and (1024 - 700) / 2 = 162.
        Assert.Equal(((1280 - 600) / 2, (1024 - 700) / 2), (x, y));
        third.Manager.Close(third.Window);
        Assert.Equal(0, third.WaitForExit());
        Assert.Contains("is on no monitor", File.ReadAllText(Path.Combine(Data, "velkorith.log")));
    }

    [Fact]
    public void A_start_without_a_sound_card_prints_nothing_and_the_log_says_the_game_runs_silent()
    {
        // A default device on a card that is not there fails as a machine without one does.
        var config = Path.Combine(folder, "asound.conf");
        // The stock configuration is included first, so the rest of ALSA works as usual and only
        // the default device is overridden.
        File.WriteAllText(config, "</usr/share/alsa/alsa.conf>\npcm.!default { type hw card 99 }\n");
        using var game = new LiveWindow(["--data-dir", Data], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config });
        _ = game.Window;
        Thread.Sleep(1000);
        game.Manager.Close(game.Window);

        Assert.Equal(0, game.WaitForExit());
        // The terminal must stay empty even though the device failed; the failure belongs in the
        // log alone.
        Assert.Equal("", game.Errors);
        var log = File.ReadAllLines(Path.Combine(Data, "velkorith.log"));
        // Exactly one line may carry the warning. It is matched at the end of the line, so
        // whatever the log writes before the message does not matter.
        Assert.Single(log, l => l.EndsWith(RaylibAudioBackend.NoDeviceWarning, StringComparison.Ordinal));
    }

    private static double Money(string line) => double.Parse(line, CultureInfo.InvariantCulture);
}
