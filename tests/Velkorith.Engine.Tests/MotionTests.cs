/*
 * Checks animated values part-way and at their end: numbers that roll in a text, tweens with and
 * without reduced motion, and the squash of a pressed button. The tests change a value or send a
 * pointer event, run a set number of 1/60 s frames and read what is drawn at that moment. For
 * rolling numbers the stored Value and the drawn text are separate, and only the drawn one may lag
 * behind.
 */
using System.Globalization;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

public sealed class MotionTests
{
    /// <summary>
    /// Builds one object with a Text and a NumberRoll and runs one frame, so the start value is
    /// already in place before a test changes it. The settings service is added before the
    /// components, and only when reduced motion is asked for. The caller must dispose the returned
    /// loop.
    /// </summary>
    private static (TestLoop Game, Text Text, NumberRoll Roll) Counter(string start, bool reduced = false)
    {
        Text? text = null;
        NumberRoll? roll = null;
        var game = new TestLoop(scene =>
        {
            if (reduced)
            {
                scene.Loop.AddService(new MotionSettings { Reduced = true });
            }

            var obj = scene.CreateRoot("Counter");
            text = obj.AddComponent<Text>(t => t.Value = start);
            roll = obj.AddComponent<NumberRoll>();
        });
        game.Frames(1);
        return (game, text!, roll!);
    }

    /// <summary>
    /// A roll needs a number on both sides and the same text around it. "5.5 Trillion" to "2.0
    /// Trillion" rolls, downwards too; "999 Trillion" to "1.0 Quadrillion" changes the word and "↓
    /// 40" to "↑ 41" the arrow, so both jump.
    /// </summary>
    [Theory]
    [InlineData("100", "200", true)]
    [InlineData("↑ 1,000", "↑ 2,000", true)]
    [InlineData("999", "1,250", true)]
    [InlineData("5.5 Trillion", "2.0 Trillion", true)]
    [InlineData("999 Trillion", "1.0 Quadrillion", false)]
    [InlineData("↓ 40", "↑ 41", false)]
    [InlineData("20 %", "25 %", true)]
    [InlineData("Locked", "Open", false)]
    public void A_new_number_rolls_while_the_value_stays_exact(string before, string after, bool rolls)
    {
        // The test strings group thousands with commas, so the culture is set to en-US and put
        // back in the finally block, even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var (game, text, roll) = Counter(before);
            using var _ = game;
            text.Value = after;
            // Six frames are 0.1 s, which must fall inside the roll for the checks below to see a
            // value between the two ends.
            game.Frames(6);

            Assert.Equal(after, text.Value);
            Assert.Equal(rolls, roll.Rolling);
            if (rolls)
            {
                Assert.NotNull(text.Drawn);
                Assert.NotEqual(after, text.Shown);
                Assert.NotEqual(before, text.Shown);
            }
            else
            {
                Assert.Null(text.Drawn);
            }

            // The frames of a full roll plus one, on top of the six already run, take it past its
            // end; Drawn is then null and Shown falls back to Value.
            game.Frames((int)(roll.Seconds * 60) + 1);
            Assert.Null(text.Drawn);
            Assert.Equal(after, text.Shown);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_number_that_changes_mid_roll_rolls_on_from_where_it_is_drawn()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var (game, text, _) = Counter("0");
            using var _ = game;
            text.Value = "1,000";
            game.Frames(5);
            // Only thousands separators are allowed here, so a drawn fraction such as "412.5"
            // would make the parse throw.
            var midway = double.Parse(text.Shown, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
            text.Value = "2,000";
            game.Frames(1);
            var next = double.Parse(text.Shown, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

            Assert.InRange(midway, 1, 999);
            // The second change comes mid-roll; a roll that began again from 0 would be likely to
            // show less than midway after one frame.
            Assert.InRange(next, midway, 1999);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void With_reduced_motion_numbers_jump()
    {
        var (game, text, roll) = Counter("100", reduced: true);
        using var _ = game;
        text.Value = "200";
        game.Frames(2);

        Assert.False(roll.Rolling);
        Assert.Equal("200", text.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_tween_only_fades(bool reduced)
    {
        SceneObject? box = null;
        using var game = new TestLoop(scene =>
        {
            scene.Loop.AddService(new MotionSettings { Reduced = reduced });
            box = scene.CreateRoot("Box");
            // Thirty frames are half of the one-second linear tween: alpha 0.5, offset -50 and
            // scale 1. With reduced motion the offset and scale already stand at their ends, -100
            // and 1.5, while alpha still runs.
            box.AddComponent<TweenPlayer>(p => p.Tween = new Tween { Duration = 1, OffsetFrom = Vector2.Zero, OffsetTo = new(0, -100), ScaleFrom = 0.5f, ScaleTo = 1.5f, AlphaFrom = 1, AlphaTo = 0, Ease = Ease.Linear });
        });
        game.Frames(30);

        var group = box!.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        Assert.Equal(reduced ? -100 : -50, box.Transform.LocalPosition.Y, 0);
        Assert.Equal(reduced ? 1.5f : 1f, box.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void A_press_squashes_the_face_and_the_release_springs_it_back()
    {
        Button? button = null;
        using var game = new TestLoop(scene =>
        {
            var obj = scene.CreateRoot("Button");
            obj.Transform.Size = new Vector2(100, 100);
            button = obj.AddComponent<Button>();
        });
        game.Frames(1);
        // A delegate, not a stored number, so that each call reads the loop's time after the
        // latest frames.
        var now = () => game.Loop.Time.Time;
        Assert.Equal(0, button!.Squash(now()));

        button.OnPointerDown(Vector2.Zero);
        game.Frames(2);
        var partway = button.Squash(now());
        game.Frames(10);
        Assert.InRange(partway, 0.1f, 0.99f);
        // Twelve frames after the press the squash has reached 1, where it stays until the
        // release.
        Assert.Equal(1, button.Squash(now()), 3);

        button.OnPointerUp(Vector2.Zero, overTarget: true);
        var springs = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            game.Frames(1);
            springs.Add(button.Squash(now()));
        }

        // A negative squash means the face overshoots its rest position; twenty frames after the
        // release it must be exactly 0, not merely close to it.
        Assert.True(springs.Min() < 0, "the face does not spring past its rest");
        Assert.Equal(0, springs[^1]);

        button.Interactable = false;
        button.OnPointerDown(Vector2.Zero);
        game.Frames(5);
        Assert.Equal(0, button.Squash(now()));
    }
}
