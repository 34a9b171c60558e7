/*
 * Drives a slider through simulated pointer and key input in a headless game loop and checks its
 * value, its visuals and the changes it reports. Game builds a scrolling list that holds the
 * slider and binds the slider's callback to the changes list, which the tests compare in order.
 * The helpers Down, Move, Up and Key queue one input and then run one frame, so an assertion after
 * them sees the state once the loop has handled that input.
 */
using System.Numerics;
using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

/// <summary>The slider: pressed or dragged along its track, inside a scrolling list, and moved by the arrow keys.</summary>
public sealed class SliderTests
{
    /// <summary>
    /// Filled by the callback bound in Game. xUnit makes a new instance of the class for each test,
    /// so the list starts empty every time.
    /// </summary>
    private readonly List<int> changes = [];

    [Fact]
    public void Pressing_and_dragging_set_the_value_under_the_pointer_and_the_list_around_it_does_not_scroll()
    {
        using var game = Game(out var slider, out var list);
        // The track starts at x 100 and is 400 wide, so x 200 gives (200 - 100) / 400 = 25
        // percent, and x 360 below gives 65.
        Down(game, new Vector2(200, 60));
        Assert.Equal(25, slider().Value);

        Move(game, new Vector2(360, 90));
        Assert.Equal(65, slider().Value);
        // Past the right end at x 500 the value stops at 100.
        Move(game, new Vector2(900, 90));
        Assert.Equal(100, slider().Value);
        Up(game, new Vector2(900, 90));
        // The pointer is up by now, so this move must neither change the value nor add a fourth
        // entry to changes.
        Move(game, new Vector2(100, 90));

        Assert.Equal(100, slider().Value);
        Assert.Equal([25, 65, 100], changes);
        Assert.Equal(0, list().Offset);
        Assert.Equal(1f, slider().Fill!.FillAmount);
        // Positions are relative to the track's centre, so the right end of a 400-wide track is
        // 200.
        Assert.Equal(200, slider().Handle!.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_keys_move_the_slider_pressed_last_by_a_step_within_the_range()
    {
        using var game = Game(out var slider, out _);
        // No slider has been pressed yet, so the key has no target.
        Key(game, Engine.Input.Key.Right);
        Assert.Empty(changes);

        Down(game, new Vector2(160, 60));
        Up(game, new Vector2(160, 60));
        Assert.Equal(15, slider().Value);
        Key(game, Engine.Input.Key.Left);
        Key(game, Engine.Input.Key.Left);
        Key(game, Engine.Input.Key.Left);
        Key(game, Engine.Input.Key.Right);
        // The press gives 15, and each key moves by 5: three lefts reach 0, one right returns to
        // 5.
        Assert.Equal([15, 10, 5, 0, 5], changes);

        // Being the last slider pressed is not enough: an inactive one ignores the keys and stays
        // at 5.
        slider().SceneObject.SetActive(false);
        Key(game, Engine.Input.Key.Right);
        Assert.Equal(5, slider().Value);
    }

    [Fact]
    public void Setting_the_value_in_code_clamps_and_shows_it_but_is_no_change_by_the_player()
    {
        using var game = Game(out var slider, out _);
        slider().Value = 140;
        Assert.Equal(100, slider().Value);
        slider().Value = -3;
        Assert.Equal(0, slider().Value);
        Assert.Equal(0f, slider().Fill!.FillAmount);
        Assert.Empty(changes);
    }

    // A list 600 wide at the top left with a 400-wide slider centred in its first row: the track runs from x 100 to 500.
    private TestLoop Game(out Func<Slider> slider, out Func<ScrollView> list)
    {
        var game = new TestLoop(scene =>
        {
            var view = scene.CreateRoot("List");
            view.Transform.LocalPosition = new Vector3(300, 300, 0);
            view.Transform.Size = new Vector2(600, 600);
            var content = new SceneObject("Content", view);
            content.Transform.Size = new Vector2(600, 2000);
            view.AddComponent<ScrollView>(v => v.Content = content);
            var row = new SceneObject("Row", content);
            row.Transform.Size = new Vector2(600, 96);
            var track = new SceneObject("Track", row);
            track.Transform.Size = new Vector2(400, 40);
            var fill = new SceneObject("Fill", track).AddComponent<Image>();
            var handle = new SceneObject("Handle", track);
            track.AddComponent<Slider>(s => (s.Fill, s.Handle) = (fill, handle)).Bind(changes.Add);
        });
        game.Frames(1);
        slider = () => game.Scene.FindByPath("List/Content/Row/Track")!.GetComponent<Slider>()!;
        list = () => game.Scene.FindByPath("List")!.GetComponent<ScrollView>()!;
        return game;
    }

    private static void Down(TestLoop game, Vector2 at)
    {
        game.Loop.Input.PointerDown(at);
        game.Frames(1);
    }

    private static void Move(TestLoop game, Vector2 at)
    {
        game.Loop.Input.PointerMove(at);
        game.Frames(1);
    }

    private static void Up(TestLoop game, Vector2 at)
    {
        game.Loop.Input.PointerUp(at);
        game.Frames(1);
    }

    private static void Key(TestLoop game, Key key)
    {
        game.Loop.Input.Press(key);
        game.Frames(1);
    }
}
