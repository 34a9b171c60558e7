/*
 * Checks that the English table covers the texts the scenes ask for. One test collects the keys
 * from the Text components of a built scene, and the other goes through the comic's picture lists
 * page by page.
 */
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class StringsTests
{
    [Theory]
    [InlineData(BootSceneBuilder.SceneName)]
    [InlineData(MainSceneBuilder.SceneName)]
    public void Every_localised_text_of_a_scene_has_an_english_string(string scene)
    {
        using var game = new GameSession(scene: scene);
        var english = game.Loop.Localization.Table("English")!;
        // Texts without a key are not localised and are skipped. A text with a count is looked up
        // by its plural form, so its key gets the ending ".other".
        var keys = game.Scene.Objects.SelectMany(o => o.Components.OfType<Text>()).Where(t => t.Key is not null).Select(t => t.Count is null ? t.Key! : t.Key + ".other").Distinct().ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(keys);
        Assert.All(keys, key => Assert.True(english.ContainsKey(key), $"no English string for '{key}'"));
    }

    [Fact]
    public void The_comic_has_a_title_per_page_and_a_caption_per_picture()
    {
        using var game = new GameSession();
        var english = game.Loop.Localization.Table("English")!;
        var cartoon = game.Object("CartoonObj").GetComponent<CartoonManager>()!;
        var lists = new[] { cartoon.Cartoon1List, cartoon.Cartoon2List, cartoon.Cartoon3List, cartoon.Cartoon4List, cartoon.Cartoon5List, cartoon.Cartoon6List };
        for (var page = 0; page < lists.Length; page++)
        {
            Assert.Contains($"cartoon.title.{page}", english.Keys);
            Assert.All(lists[page], picture =>
            {
                var caption = picture.Find("Caption/Text")!.GetComponent<Text>()!;
                // A missing key fails here too, as the indexer throws.
                Assert.False(string.IsNullOrWhiteSpace(english[caption.Key!]));
            });
            // Two pictures sharing a caption key would make the distinct count smaller than the
            // page's picture count.
            Assert.Equal(lists[page].Count, lists[page].Select(p => p.Find("Caption/Text")!.GetComponent<Text>()!.Key).Distinct().Count());
        }
    }
}
