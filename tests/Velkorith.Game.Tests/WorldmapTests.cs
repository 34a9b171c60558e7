/*
 * Checks how the world map turns cooked product into healed regions, a percentage and saved
 * progress. Tests set Gv.endingMeht to a chosen point between targets, open the map and let time
 * pass; an open map heals at most one region per update, about every 0.3 s. The expected targets
 * are computed here by Target, apart from the game's own code, and Beyond picks amounts between
 * two of them.
 */
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class WorldmapTests
{
    /// <summary>
    /// Raw game amount for one displayed unit. The float literal is widened to double, so it
    /// carries float rounding, not the nearest double to 1e-18.
    /// </summary>
    private const double Unit = 1e-18f;

    private static GameSession Started()
    {
        var game = new GameSession();
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// The map panel is found by its position in PanelNotifiList, so reordering that list breaks
    /// these tests.
    /// </summary>
    private static WorlmapManager Map(GameSession game) => game.Gm.PanelNotifiList[8].GetComponent<WorlmapManager>()!;

    private static void Open(GameSession game) => Assert.True(game.Click("BtnWorldmap"));

    /// <summary>
    /// Counts by the colour painted on screen, not by the progress number, so the two can be
    /// checked against each other.
    /// </summary>
    private static int Healed(WorlmapManager map) =>
        map.MapList.Count(r => r.GetComponent<Image>()!.Color == WorlmapManager.HealedColor);

    /// <summary>Displayed product units that pass <paramref name="regions"/> targets and stand halfway to the next.</summary>
    private static double Beyond(int regions) => Math.Sqrt(Target(regions - 1) * Target(regions));

    /// <summary>
    /// Parses with a fixed culture, so the text must use a decimal point; callers set
    /// EnglishCulture before the map writes it.
    /// </summary>
    private static double Percent(WorlmapManager map) =>
        double.Parse(map.PercentText.Value.TrimEnd('%'), System.Globalization.CultureInfo.GetCultureInfo("en-US"));

    /// <summary>
    /// Target for region n, counted from 0. The base is about 1.864, and each step adds 5.2 to the
    /// exponent, a factor of about 25.5: Target(0) is about 650.6 and Target(1) about 16,594.
    /// </summary>
    private static double Target(int n) => Math.Pow(0.0017 * Math.Exp(7), 5.2 * (n + 2));

    [Theory]
    [InlineData(0, 650.6)]
    [InlineData(1, 16594)]
    [InlineData(2, 423267)]
    [InlineData(16, 2.09e25)]
    public void Each_target_is_about_25_times_the_one_before(int healed, double target)
    {
        using var game = Started();
        game.Gv.iMapPrograss = healed;
        Open(game);
        Assert.Equal(1, Map(game).exp / target, 2);
        Assert.IsType<double>(Map(game).exp);
        // The target is typed as double but holds a value that survives a round trip through
        // float, so it has only float precision.
        Assert.Equal((double)(float)Map(game).exp, Map(game).exp);
    }

    /// <summary>
    /// One region is worth 6.25 points, so half the first target shows 3.125%. Reaching the target
    /// exactly heals nothing; 1.001 times the target does, and the text stays at 6.250% for that
    /// update.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.000%", 0)]
    [InlineData(0.5, "3.125%", 0)]
    [InlineData(1.0, "6.250%", 0)]
    [InlineData(1.001, "6.250%", 1)]
    public void The_percentage_follows_the_first_target_and_only_passing_it_heals(double share, string shown, int healed)
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        game.Do(() => game.Gm.PressPanelNotification("Worldmap"));
        var map = Map(game);
        game.Gv.endingMeht = share * map.exp * game.Gv.scaleFactor;
        game.Do(map.SetData);
        Assert.Equal(shown, map.PercentText.Value);
        Assert.Equal(healed, game.Gv.iMapPrograss);
        Assert.Equal(healed, game.Store.GetInt("iMapPrograss"));
        Assert.Equal(healed, Healed(map));
    }

    [Fact]
    public void An_open_map_heals_one_region_per_update_and_saves_each_step()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        // Passes the targets of regions 0 to 2 but not that of region 3, so healing must stop at
        // three. Opening the map heals the first at once.
        game.Gv.endingMeht = Beyond(3) * Unit;
        Open(game);
        var map = Map(game);
        Assert.Equal(1, game.Gv.iMapPrograss);
        Assert.Equal("6.250%", map.PercentText.Value);
        Assert.Equal(1, Healed(map));
        Assert.Equal(WorlmapManager.HealedColor, map.MapList[0].GetComponent<Image>()!.Color);

        game.Wait(0.25);
        Assert.Equal(1, game.Gv.iMapPrograss);
        game.Wait(0.1);
        Assert.Equal(2, game.Gv.iMapPrograss);
        Assert.Equal("12.500%", map.PercentText.Value);
        game.Wait(0.3);
        Assert.Equal(3, game.Gv.iMapPrograss);
        Assert.Equal(3, game.Store.GetInt("iMapPrograss"));
        Assert.Equal(3, Healed(map));
        Assert.Equal(WorlmapManager.SickColor, map.MapList[3].GetComponent<Image>()!.Color);

        game.Wait(3);
        Assert.Equal(3, game.Gv.iMapPrograss);
        // Three regions make 18.75%. The extra 0.1 demands visible progress towards the fourth,
        // whose target would bring 25%.
        Assert.InRange(Percent(map), 18.75 + 0.1, 25);
    }

    [Fact]
    public void A_closed_map_stands_still_and_repaints_from_the_saved_count_when_opened()
    {
        using var game = Started();
        game.Gv.endingMeht = Beyond(5) * Unit;
        Open(game);
        game.Wait(0.35);
        Assert.Equal(2, game.Gv.iMapPrograss);
        game.Do(() => game.Gm.DisablePanel("Worldmap"));
        // Five targets are passed, so an open map would have gone on healing during these three
        // seconds.
        game.Wait(3);
        Assert.Equal(2, game.Gv.iMapPrograss);

        var map = Map(game);
        // Paints a region green that was never healed. Reopening must turn it back as well as heal
        // the third region.
        map.MapList[10].GetComponent<Image>()!.Color = WorlmapManager.HealedColor;
        game.Do(() => game.Gm.PressPanelNotification("Worldmap"));
        Assert.Equal(3, game.Gv.iMapPrograss);
        Assert.Equal(3, Healed(map));
        Assert.Equal(WorlmapManager.SickColor, map.MapList[10].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Past_the_last_region_every_region_stays_green_and_the_percentage_goes_beyond_a_hundred()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        game.Gv.endingMeht = Beyond(17) * Unit;
        Open(game);
        // Twenty update periods are more than the sixteen still needed after the first region
        // heals on opening.
        game.Wait(0.3 * 20);
        var map = Map(game);
        Assert.Equal(17, game.Gv.iMapPrograss);
        Assert.Equal(17, Healed(map));
        // 17 × 6.25 is 106.25 and 18 × 6.25 is 112.5, so progress is still measured towards a
        // target beyond the seventeenth.
        Assert.InRange(Percent(map), 106.25, 112.5);
    }

    [Fact]
    public void The_map_takes_its_factors_from_worldmap_json()
    {
        using var game = Started();
        // Loads the file separately and compares it with the component. The map has not been
        // opened here, so its factors must already be in place after the first frame.
        var config = WorldmapConfig.Load(ConfigFile.Folder);
        var map = Map(game);
        Assert.Equal((config.factor_1, config.factor_2, config.percentFactor), (map.factor_1, map.factor_2, map.percentFactor));
        Assert.Equal(WorlmapManager.RegionCount, map.MapList.Count);
    }
}
