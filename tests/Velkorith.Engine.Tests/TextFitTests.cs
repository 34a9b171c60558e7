/*
 * Checks that TextFit sets the height of its object from the wrapped lines of its Text, and that
 * the StackLayout around it grows to match. Card builds that scene, runs one frame so that the
 * sizes are settled, and returns the running game, which the test must dispose. Tests then read
 * heights by object path, with HalfEmMeasure measuring the text or with no measure at all.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

/// <summary>A text that sizes its object to its lines, inside a card whose height follows its content.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// These three both build the card and give its expected height, so changing one keeps the two
    /// in step. With a body of 22 the card is 2 * 10 + 30 + 5 + 22 = 77.
    /// </summary>
    private const float Padding = 10;
    private const float Title = 30;
    private const float Spacing = 5;

    /// <summary>A centred card 120 wide: a 30-unit title over a wrapped body 100 wide at size 20.</summary>
    private static TestLoop Card(string body, float minHeight, ITextMeasure? measure)
    {
        var game = new TestLoop(
            scene =>
            {
                var card = scene.CreateRoot("Card");
                // The height of 0 is only a start, as FitContent replaces it. The width of 120
                // leaves 100 between the paddings, the width of both children.
                card.Transform.Place(Anchor.Centre, Anchor.Centre, Vector2.Zero, new Vector2(120, 0));
                card.AddComponent<StackLayout>(s =>
                {
                    s.Padding = Insets.All(Padding);
                    s.Spacing = Spacing;
                    s.FitContent = true;
                });
                new SceneObject("Title", card).Transform.Size = new Vector2(100, Title);
                var text = new SceneObject("Body", card);
                // No measured case expects 40, so this height shows whether TextFit has changed
                // it.
                text.Transform.Size = new Vector2(100, 40);
                text.AddComponent<Text>(t =>
                {
                    t.Value = body;
                    t.FontSize = 20;
                    t.Wrap = true;
                });
                text.AddComponent<TextFit>(f => f.MinHeight = minHeight);
            },
            measure);
        game.Loop.Layout.CanvasSize = new Vector2(400, 400);
        // Sizes are worked out while a frame runs; before the first one the body would still be 40
        // high.
        game.Frames(1);
        return game;
    }

    private static float HeightOf(TestLoop game, string path) => game.Scene.FindByPath(path)!.Transform.Size.Y;

    [Theory]

    // Ten characters of 10 units fill a line of 100; each further line adds 1.2 font sizes, and 2 units keep the drawn text from shrinking.
    [InlineData("aaaa bbbb", 0, 22)]
    [InlineData("aaaa bbbb cccc", 0, 46)]
    [InlineData("aaaa bbbb cccc dddd eeee", 0, 70)]
    [InlineData("aaaa", 60, 60)]
    [InlineData("", 0, 0)]
    public void The_body_is_as_tall_as_its_lines_and_the_card_follows(string body, float minHeight, float expected)
    {
        using var game = Card(body, minHeight, new HalfEmMeasure());

        // One line takes 20 + 2 = 22 and each further one adds 24. "aaaa bbbb cccc" breaks after
        // bbbb, since 9 characters need 90 units but 14 would need 140, which gives two lines and
        // 46. A minimum of 60 wins over 22, and an empty text gets 0, without the 2 spare units.
        Assert.Equal(expected, HeightOf(game, "Card/Body"), 2);
        Assert.Equal(2 * Padding + Title + Spacing + expected, HeightOf(game, "Card"), 2);
    }

    [Fact]
    public void A_new_string_is_measured_again_before_the_next_frame_is_drawn()
    {
        using var game = Card("aaaa", 0, new HalfEmMeasure());
        Assert.Equal(22, HeightOf(game, "Card/Body"), 2);

        // Goes from one line to three. Only one frame follows, so the new body height has to reach
        // the card within that same frame.
        game.Scene.FindByPath("Card/Body")!.GetComponent<Text>()!.Value = "aaaa bbbb cccc dddd eeee";
        game.Frames(1);

        Assert.Equal(70, HeightOf(game, "Card/Body"), 2);
        Assert.Equal(2 * Padding + Title + Spacing + 70, HeightOf(game, "Card"), 2);
    }

    [Fact]
    public void Without_a_text_measure_the_body_keeps_the_size_it_was_given()
    {
        using var game = Card("aaaa bbbb cccc dddd eeee", 0, measure: null);

        // With nothing to measure by, TextFit must leave the 40 set in Card and not shrink the
        // body to 0.
        Assert.Equal(40, HeightOf(game, "Card/Body"), 2);
    }
}
