/*
 * Checks the main scene's shop after its first frame: that its texts have English strings and that
 * cards, price lines, outlook bars and the dealer card fit where they belong. The layout tests
 * compare rectangles in which Y grows downwards, taken from WorldRect or, where the window size
 * matters, from the session's Rect. Descendants supplies the nested parts of a card.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Tests;

public sealed class ShopScreenTests
{
    [Fact]
    public void Every_localized_text_of_the_main_scene_has_an_English_string()
    {
        using var game = new GameSession();
        game.Frames(1);
        var english = game.Loop.Localization.Table("English")!;
        // Inactive objects are included, so texts on closed pages count too. A text with a Count
        // is looked up by its plural form, so the key "hire.need" is checked as "hire.need.other".
        var keys = game.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
            .Where(t => t.Key is not null).Select(t => t.Count is null ? t.Key! : t.Key + ".other").Distinct().ToList();
        // These three keys prove that the walk reached the upgrades, hires and achievements; an
        // empty key list would satisfy the last check on its own.
        Assert.Contains("upgrade.20.body", keys);
        Assert.Contains("hire.need.other", keys);
        Assert.Contains("achievement.23.name", keys);
        Assert.DoesNotContain(keys, k => !english.ContainsKey(k));
    }

    [Theory]
    [InlineData("DealerPanel")]
    [InlineData("Hire1")]
    [InlineData("Hire5")]
    [InlineData("Upgrade1")]
    [InlineData("Upgrade20")]
    [InlineData("Achivements1")]
    [InlineData("Achivements24")]
    public void A_card_holds_all_its_parts_inside_its_own_rectangle(string card)
    {
        using var game = new GameSession();
        game.Frames(1);
        var row = game.Object(card);
        var (min, max) = row.Transform.WorldRect;
        Assert.True(max.X - min.X <= 720);
        // Parts without a size draw no box of their own and are skipped; the others may overshoot
        // by half a unit to allow for rounding.
        foreach (var part in Descendants(row).Where(p => p.Transform.Size != default))
        {
            var (pmin, pmax) = part.Transform.WorldRect;
            Assert.True(pmin.X >= min.X - 0.5f && pmax.X <= max.X + 0.5f && pmin.Y >= min.Y - 0.5f && pmax.Y <= max.Y + 0.5f, $"{part.Path} sticks out of {card}");
        }
    }

    /// <summary>The bar at a row's foot runs under its price line, not through the price's descenders.</summary>
    [Theory]
    [InlineData("Hire1", 540, 960)]
    [InlineData("Hire5", 540, 960)]
    [InlineData("Upgrade1", 540, 960)]
    [InlineData("Hire1", 1920, 1080)]
    [InlineData("Upgrade20", 1920, 1080)]
    public void A_row_draws_its_outlook_bar_below_its_price(string card, int width, int height)
    {
        using var game = new GameSession();
        game.Window(width, height);
        game.Frames(1);
        var row = game.Object(card);
        var cost = row.Find("TextCost")!.GetComponent<Text>()!;
        var price = game.Rect(cost.SceneObject);
        // Takes the price as one line centred in its box: the box's middle plus half the font
        // size. A box at Y 100, 40 high, with size 20 gives 100 + 20 + 10 = 130, and the bar may
        // start no higher than 129.
        var lineBottom = price.Y + price.Height / 2 + cost.FontSize / 2;
        var bar = game.Rect(row.Find("Outlook/Track")!);

        Assert.True(bar.Y >= lineBottom - 1, $"{card}'s bar starts at {bar.Y}, inside its price line, which ends at {lineBottom}");
        Assert.True(bar.Y + bar.Height <= game.Rect(row).Y + game.Rect(row).Height, $"{card}'s bar hangs below the row");
    }

    [Fact]
    public void The_dealer_card_sits_in_the_lowest_80_units_of_the_status_page()
    {
        using var game = new GameSession();
        game.Frames(1);
        var (pageMin, pageMax) = game.Object("ScrollStatus").Transform.WorldRect;
        Assert.Equal(790, pageMin.Y, 2);
        Assert.Equal(1170, pageMax.Y, 2);
        var (min, max) = game.Object("DealerPanel").Transform.WorldRect;
        // With the page ending at 1170, the card has to lie between 1090 and 1170.
        Assert.True(max.Y <= pageMax.Y && min.Y >= pageMax.Y - 80, $"dealer card spans {min.Y}..{max.Y}");
        Assert.Same(game.Object("DealerPanel"), game.Gm.DealerObj);
    }

    /// <summary>
    /// Walks the tree depth first, a parent before its own children; the starting object itself is
    /// not returned.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj) =>
        obj.Children.SelectMany(c => Descendants(c).Prepend(c));
}
