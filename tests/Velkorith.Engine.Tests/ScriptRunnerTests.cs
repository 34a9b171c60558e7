/*
 * Checks the script runner, which reads text commands, drives a game through its host and writes
 * results as JSON lines. Make builds the common scene with a Counter component, a label and a
 * button, and returns the loop, the output and the runner. The tests run command lines and then
 * compare the output or the game's state. Faulty lines are expected to end in a ScriptError that
 * carries the line number.
 */
using System.Numerics;
using Velkorith.Engine.Hosting.Scripting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Scripts reach its public fields and methods by name, as in "Counter.count", so renaming a
    /// member here breaks the script lines in the tests.
    /// </summary>
    public sealed class Counter : Component
    {
        public int count;
        public float ratio = 0.2f;
        public double total;
        public string label = "";
        public bool flag;
        public List<int> items = [1, 2, 3];
        public Text? text;
        public SceneObject? target;

        /// <summary>
        /// The two overloads differ only in parameter type. An unquoted 5 picks this one and a
        /// quoted "5" the one for strings.
        /// </summary>
        public void Add(int n) => count += n;

        public void Add(string s) => label += s;

        public double Scale(double by) => total * by;

        public string Join(string a, string b) => a + "|" + b;
    }

    /// <summary>
    /// The caller must dispose the loop. The runner is given the loop's host and writes to the
    /// returned StringWriter.
    /// </summary>
    private static (TestLoop Game, StringWriter Output, ScriptRunner Runner) Make()
    {
        var game = new TestLoop(scene =>
        {
            var root = scene.CreateRoot("Root");
            var label = new SceneObject("Label", root);
            var text = label.AddComponent<Text>(t => t.Value = "hello");
            var button = new SceneObject("Press", root);
            button.Transform.LocalPosition = new Vector3(100, 100, 0);
            button.Transform.Size = new Vector2(50, 50);
            root.AddComponent<Counter>(c => { c.text = text; c.target = label; });
            // The counter is looked up at the moment of the click, and a click that gets through
            // adds 10 to its count.
            button.AddComponent<Button>().Bind(() => root.GetComponent<Counter>()!.count += 10);
            new SceneObject("Twin", root);
            // A second object with the same name under another parent, so that the bare name
            // "Twin" is ambiguous.
            new SceneObject("Twin", label);
        });
        var output = new StringWriter();
        return (game, output, new ScriptRunner(game.Host, output));
    }

    [Fact]
    public void A_headless_window_size_chooses_the_canvas_and_survives_a_restart()
    {
        var (game, _, runner) = Make();
        using var _ = game;
        runner.Run(["window 1920 1080", "frames 1"]);
        // A landscape window gives the 1280 by 720 canvas and a portrait one the 720 by 1280
        // canvas, whatever the window's own pixel size.
        Assert.Equal(new Vector2(1280, 720), game.Loop.Layout.CanvasSize);
        // The restart must not fall back to the portrait canvas that a loop has without a window
        // command.
        runner.Run(["restart", "frames 1"]);
        Assert.Equal(new Vector2(1280, 720), game.Loop.Layout.CanvasSize);
        runner.Run(["window 540 960"]);
        Assert.Equal(new Vector2(720, 1280), game.Loop.Layout.CanvasSize);
    }

    [Fact]
    public void Commands_print_one_json_line_each()
    {
        var (game, output, runner) = Make();
        using var _ = game;
        runner.Run([
            "# a comment",
            "call Root Counter.Add 5",
            "call Root Counter.Add \"5\"",
            "set Root Counter.total 2.5",
            "call Root Counter.Scale 2",
            "call Root Counter.Join \"a b\" \"\"",
            "get Root Counter.count",
            "get Root Counter.ratio",
            "get Root Counter.label",
            "get Root Counter.items",
            "get Root Counter.text",
            "get Root Counter.target",
            "set Root Counter.flag true",
            "get Root Counter.flag",
            "click Press",
            "get Root Counter.count",
            "frames 3",
            "wait 0.5",
            "scene",
        ]);

        // Eleven lines for nineteen commands, as the comment, the set, frames and wait commands,
        // the void calls and a click that succeeds print nothing. Scale gives 2.5 × 2 = 5, and the
        // click raises count from 5 to 15. A Text prints as its string and an object as its path
        // and active state.
        Assert.Equal(
            ["5", "\"a b|\"", "5", "0.2", "\"5\"", "[1,2,3]", "\"hello\"", "{\"path\":\"Root/Label\",\"active\":true}", "true", "15", "\"Test\""],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Three frames from "frames 3" and thirty from "wait 0.5" at 60 frames a second.
        Assert.Equal(33, game.Loop.Time.FrameCount);
    }

    [Fact]
    public void Click_on_a_hidden_or_disabled_button_prints_ignored()
    {
        var (game, output, runner) = Make();
        using var _ = game;
        // The object is visible here but its button is disabled; the second click tries the
        // opposite, an enabled button on a hidden object.
        game.Scene.FindByPath("Root/Press")!.GetComponent<Button>()!.Interactable = false;
        runner.RunLine(1, "click Press");
        game.Scene.FindByPath("Root/Press")!.GetComponent<Button>()!.Interactable = true;
        game.Scene.FindByPath("Root/Press")!.SetActive(false);
        runner.RunLine(2, "click Root/Press");
        Assert.Equal("\"ignored\"\n\"ignored\"\n", output.ToString());
        // The handler must not have run, so printing "ignored" is not enough by itself.
        Assert.Equal(0, game.Scene.FindByPath("Root")!.GetComponent<Counter>()!.count);
    }

    [Fact]
    public void Dump_prints_prefs_and_object_trees()
    {
        var (game, output, runner) = Make();
        using var _ = game;
        game.Loop.Preferences.SetInt("A", 1);
        game.Loop.Preferences.SetFloat("B", 0.2f);
        game.Loop.Preferences.SetString("C", "x");
        runner.RunLine(1, "dump prefs");
        runner.RunLine(2, "dump Root/Label");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The type is written beside the value, so a float and an int stay distinct in the dump.
        Assert.Equal("{\"A\":{\"type\":\"int\",\"value\":1},\"B\":{\"type\":\"float\",\"value\":0.2},\"C\":{\"type\":\"string\",\"value\":\"x\"}}", lines[0]);
        // Only the object at the top of the dump carries the canvas size. Twin has no text, so the
        // text keys are left out for it. No text measure is passed to this loop, and the dump has
        // no font size, lines or glyphs.
        Assert.Equal("{\"name\":\"Label\",\"canvas\":[720,1280],\"active\":true,\"rect\":[0,0,0,0],\"text\":\"hello\",\"textColor\":\"#FFFFFFFF\",\"children\":[{\"name\":\"Twin\",\"active\":true,\"rect\":[0,0,0,0]}]}", lines[1]);
    }

    [Fact]
    public void Dump_gives_canvas_rectangles_and_the_text_as_laid_out()
    {
        using var game = new TestLoop(
            scene =>
            {
                var root = scene.CreateRoot("Root");
                root.Transform.LocalPosition = new Vector3(100, 100, 0);
                root.Transform.LocalScale = new Vector3(2, 2, 1);
                var label = new SceneObject("Label", root);
                label.Transform.LocalPosition = new Vector3(10, 0, 0);
                label.Transform.Size = new Vector2(100, 40);
                label.AddComponent<Text>(t =>
                {
                    // In the measure used here a character is 10 wide at size 20. The whole text
                    // of 14 characters needs 140 and the label is 100 wide, so it breaks after
                    // "aaaa bbbb", which takes 90.
                    t.Value = "aaaa bbbb cccc";
                    t.FontSize = 20;
                    t.Wrap = true;
                    t.AutoFit = false;
                    t.Color = Color.FromHex("#102030");
                });
                var hidden = new SceneObject("Hidden", root);
                hidden.AddComponent<Text>(t => t.Value = "");
            },
            new HalfEmMeasure());
        var output = new StringWriter();

        new ScriptRunner(game.Host, output).RunLine(1, "dump scene");

        using var json = System.Text.Json.JsonDocument.Parse(output.ToString());
        var root = json.RootElement.GetProperty("roots")[0];
        var label = root.GetProperty("children")[0];
        Assert.Equal("Test", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal("[720,1280]", json.RootElement.GetProperty("canvas").GetRawText());
        // The label's centre is 100 + 2 × 10 = 120 across and 100 down, and its doubled size is
        // 200 by 80. The rectangle is given as left, top, width and height, so it starts at (20,
        // 60).
        Assert.Equal("[20,60,200,80]", label.GetProperty("rect").GetRawText());
        Assert.Equal("#102030FF", label.GetProperty("textColor").GetString());
        // The font size is reported as it appears on the canvas: 20 times the parent's scale of 2.
        Assert.Equal(40, label.GetProperty("fontSize").GetDouble());
        // The glyph box below is 44 high before scaling, 24 from the first line to the second plus
        // 20 for the last, which doubles to 88.
        Assert.Equal("[\"aaaa bbbb\",\"cccc\"]", label.GetProperty("lines").GetRawText());

        // Two lines 24 apart at size 20, the wider 90 across, centred on the label at (120, 100), doubled.
        Assert.Equal("[30,56,180,88]", label.GetProperty("glyphs").GetRawText());
        var hidden = root.GetProperty("children")[1];
        // An empty text still has its list of lines, with nothing in it, but no glyph box.
        Assert.Equal("[]", hidden.GetProperty("lines").GetRawText());
        Assert.False(hidden.TryGetProperty("glyphs", out _));
    }

    /// <summary>
    /// Covers faults in the command name, the number and form of arguments, the lookup of objects
    /// and members, and commands that need a real window. The expected text is only a part of the
    /// message, so its wording around that part may change.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("frames", "expected 1 argument, got 0")]
    [InlineData("frames -1", "frame count must be a whole number")]
    [InlineData("wait soon", "seconds must be a number")]
    [InlineData("get Nobody Counter.count", "no object 'Nobody'")]
    [InlineData("get Twin Counter.count", "object 'Twin' is not unique")]
    [InlineData("get Root Mover.count", "has no component 'Mover'")]
    [InlineData("get Root Counter.missing", "Counter has no public field 'missing'")]
    [InlineData("get Root count", "expected Component.member")]
    [InlineData("call Root Counter.Fly", "Counter has no public operation 'Fly'")]
    [InlineData("call Root Counter.Add 1 2", "Counter.Add takes 1 argument(s), got 2")]
    [InlineData("call Root Counter.Scale \"2\"", "do not fit Counter.Scale(double)")]
    [InlineData("set Root Counter.count many", "'many' is not a int")]
    [InlineData("set Root Counter.items 3", "only number, bool and string fields can be set")]
    [InlineData("click Root", "has no button")]
    [InlineData("key f13", "unknown key 'f13'")]
    [InlineData("clock 30", "clock needs +S or -S")]
    [InlineData("call Root Counter.Join \"open", "a quoted argument is not closed")]
    [InlineData("screenshot shot.png", "screenshot needs the window host")]
    [InlineData("windowshot whole.png", "windowshot needs the window host")]
    [InlineData("live 60", "live needs the window host")]
    [InlineData("window 80 600", "a window size is a whole number of pixels from 100 to 8192")]
    public void Bad_lines_name_their_line_and_the_fault(string line, string message)
    {
        var (game, _, runner) = Make();
        using var __ = game;
        var error = Assert.Throws<ScriptError>(() => runner.Run(["frames 1", "", line]));
        Assert.Equal(3, error.Line);
        Assert.Contains(message, error.Message);
        Assert.StartsWith("error: line 3: ", error.ToString());
    }
}
