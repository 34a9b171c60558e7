/*
 * Splits each script line into words, picks a command by the first one and carries it out on the
 * host or its current loop. Commands that name an object go through Resolve, and those that name a
 * member then go through Split and reflection. Helpers report a bad line by throwing LineError,
 * which knows no line number; RunLine catches it and throws a ScriptError that has one. Pointer
 * commands share the loop's input state, so a hold lasts over later commands until a release.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Hosting.Scripting;

/// <summary>
/// Runs a script against a game host, one command a line. Printing commands write one line of JSON
/// to <c>output</c>; a line that cannot be carried out throws <see cref="ScriptError"/>.
/// </summary>
public sealed class ScriptRunner(IGameHost host, TextWriter output)
{
    /// <summary>
    /// Reflection sees public instance members only, inherited ones included; private and static
    /// members count as absent.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Lines are numbered from 1, and the first one that fails ends the run, since its exception is
    /// not caught here.
    /// </summary>
    public void Run(IReadOnlyList<string> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            RunLine(i + 1, lines[i]);
        }
    }

    /// <summary>
    /// Runs one line and puts its number on the failures listed below; other exception types pass
    /// through unchanged. A line that yields no words does nothing.
    /// </summary>
    public void RunLine(int number, string line)
    {
        List<ScriptToken> words;
        try
        {
            words = ScriptTokenizer.Split(line);
        }
        catch (FormatException e)
        {
            throw new ScriptError(number, e.Message);
        }

        if (words.Count == 0)
        {
            return;
        }

        try
        {
            Execute(words);
        }
        catch (ScriptError)
        {
            throw;
        }
        catch (LineError e)
        {
            throw new ScriptError(number, e.Message);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what an operation or property throws, so the inner exception is the
            // one worth reporting, as in "call failed: InvalidOperationException: ...".
            throw new ScriptError(number, $"{words[0].Text} failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}");
        }
        catch (NotSupportedException e)
        {
            throw new ScriptError(number, e.Message);
        }
    }

    /// <summary>
    /// Read from the host at each use rather than kept, so that commands after a restart act on the
    /// loop the host has by then.
    /// </summary>
    private GameLoop Loop => host.Loop;

    /// <summary>
    /// Command names must match exactly, case included. Each case checks its argument count before
    /// it touches the game.
    /// </summary>
    private void Execute(List<ScriptToken> words)
    {
        var command = words[0].Text;
        var args = words.Skip(1).ToList();
        switch (command)
        {
            case "frames":
                Expect(args, 1, "frames N");
                host.RunFrames(NonNegativeInt(args[0], "frame count"));
                break;
            case "wait":
                Expect(args, 1, "wait S");
                host.RunFrames(WaitFrames(args[0]));
                break;
            case "call":
                Call(args);
                break;
            case "get":
                Expect(args, 2, "get OBJ Component.field");
                Print(GetMember(Resolve(args[0].Text), args[1].Text));
                break;
            case "set":
                Expect(args, 3, "set OBJ Component.field VALUE");
                SetMember(Resolve(args[0].Text), args[1].Text, args[2]);
                break;
            case "click":
                Expect(args, 1, "click OBJ");
                Click(Resolve(args[0].Text));
                break;
            case "hold":
                Expect(args, 1, "hold OBJ");
                Hold(Resolve(args[0].Text));
                break;
            case "release":
                Expect(args, 1, "release OBJ");
                Release(Resolve(args[0].Text));
                break;
            case "key":
                Expect(args, 1, "key escape");
                PressKey(args[0].Text);
                break;
            case "pause":
                Expect(args, 0, "pause");
                host.Pause();
                break;
            case "resume":
                Expect(args, 0, "resume");
                host.Resume();
                break;
            case "clock":
                Expect(args, 1, "clock +S or clock -S");
                host.AdvanceClock(ClockShift(args[0].Text, Loop.Clock.Now));
                break;
            case "restart":
                Expect(args, 0, "restart");
                host.Restart();
                break;
            case "scene":
                Expect(args, 0, "scene");
                // Prints null when no scene is loaded, where Resolve would make the line fail.
                Print(Loop.Scene?.Name);
                break;
            case "dump":
                Expect(args, 1, "dump prefs, dump scene or dump OBJ");
                Dump(args[0].Text);
                break;
            case "screenshot":
                Expect(args, 1, "screenshot FILE");
                host.Screenshot(args[0].Text);
                break;
            case "window":
                Expect(args, 2, "window WIDTH HEIGHT");
                // Both sizes are checked before the host is asked for its window, so a bad size is
                // reported first even on a host without one.
                var (width, height) = (Pixels(args[0]), Pixels(args[1]));
                var taken = Window.ResizeWindow(width, height);
                // Silent when the window took the size asked for; a line is printed only when it
                // differs.
                if (taken != (width, height))
                {
                    Print($"window clamped to {taken.Width}x{taken.Height}, its smallest size");
                }

                break;
            case "live":
                Expect(args, 1, "live FRAMES");
                Window.RunLive(NonNegativeInt(args[0], "frame count"));
                break;
            case "windowshot":
                Expect(args, 1, "windowshot FILE");
                Window.ScreenshotWindow(args[0].Text);
                break;
            default:
                throw new LineError($"unknown command '{command}'");
        }
    }

    /// <summary>
    /// RunLine turns this NotSupportedException into a ScriptError, as it does one from the host
    /// itself.
    /// </summary>
    private IWindowHost Window => host as IWindowHost
        ?? throw new NotSupportedException("window, windowshot and live need a window host");

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a decimal point is refused as
    /// well as a number out of range.
    /// </summary>
    private static int Pixels(ScriptToken token) =>
        int.TryParse(token.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 100 and <= 8192
            ? n
            : throw new LineError($"a window size is a whole number of pixels from 100 to 8192, not '{token.Text}'");

    private void Print(object? value) => output.WriteLine(ScriptJson.Format(value));

    /// <summary>
    /// Demands the exact count, so a surplus word is an error and not ignored.
    /// </summary>
    private static void Expect(List<ScriptToken> args, int count, string usage)
    {
        if (args.Count != count)
        {
            throw new LineError($"expected {count} argument{(count == 1 ? "" : "s")}, got {args.Count} (usage: {usage})");
        }
    }

    /// <summary>
    /// "-1", "+5" and a number above int.MaxValue all fail the parse; 0 is allowed.
    /// </summary>
    private static int NonNegativeInt(ScriptToken token, string what) =>
        int.TryParse(token.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new LineError($"{what} must be a whole number of 0 or more, not '{token.Text}'");

    // Whole 1/60 s frames, as many as a frame counter holds.
    private static int WaitFrames(ScriptToken token)
    {
        // NaN is not below 0, so only the finite test keeps it out.
        if (!double.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || !double.IsFinite(s))
        {
            throw new LineError($"seconds must be a number of 0 or more, not '{token.Text}'");
        }

        // Rounds to the nearest frame: 0.01 s is 0.6 and runs one frame, 0.005 s is 0.3 and runs
        // none. The limit is checked while the count is still a double, because casting a larger
        // one to int would not keep its value.
        var frames = Math.Round(s * 60);
        return frames <= int.MaxValue
            ? (int)frames
            : throw new LineError($"wait {token.Text} is more frames than a run can count (at most {int.MaxValue / 60:N0} seconds)");
    }

    /// <summary>
    /// The sign is required: "+3600" moves the clock an hour on and "-3600" an hour back, while
    /// "3600" is refused.
    /// </summary>
    private static TimeSpan ClockShift(string text, DateTime now)
    {
        if (text.Length < 2 || text[0] is not ('+' or '-')
            || !double.TryParse(text[1..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
        {
            throw new LineError($"clock needs +S or -S seconds, not '{text}'");
        }

        var shift = text[0] == '-' ? -s : s;
        // The room left between now and the end of the range that the shift heads for. The test is
        // strict: with 10 seconds left, +9 passes and +10 does not. It also keeps FromSeconds
        // within what a TimeSpan can hold.
        var limit = (shift < 0 ? now - ClockRange.Earliest : ClockRange.Latest - now).TotalSeconds;
        return Math.Abs(shift) < limit
            ? TimeSpan.FromSeconds(shift)
            : throw new LineError($"clock {text} moves the clock out of the calendar it keeps ({ClockRange.Describe("yyyy-MM-dd HH:mm:ss")})");
    }

    /// <summary>
    /// Lookup gives either an object or the problem that explains its absence; the ! relies on that
    /// pairing.
    /// </summary>
    private SceneObject Resolve(string reference)
    {
        var scene = Loop.Scene ?? throw new LineError("no scene is loaded");
        return scene.Lookup(reference, out var problem) ?? throw new LineError(problem!);
    }

    /// <summary>
    /// Cuts at the first dot, so "Button.Interactable" gives the component Button and the member
    /// Interactable. A missing dot, or one at either end, is refused.
    /// </summary>
    private static (Component Component, string Member) Split(SceneObject obj, string qualified)
    {
        var dot = qualified.IndexOf('.');
        if (dot <= 0 || dot == qualified.Length - 1)
        {
            throw new LineError($"expected Component.member, not '{qualified}'");
        }

        var typeName = qualified[..dot];
        // Compares the exact class name, so a base class's name finds nothing; of several
        // components of one class, the first is taken.
        var component = obj.Components.FirstOrDefault(c => c.GetType().Name == typeName)
            ?? throw new LineError($"object '{obj.Path}' has no component '{typeName}' (it has: {string.Join(", ", obj.Components.Select(c => c.GetType().Name))})");
        return (component, qualified[(dot + 1)..]);
    }

    /// <summary>
    /// Finds the method in three steps, by name, by argument count and by whether every word
    /// converts, each with its own error. The first overload that passes all three is run and the
    /// rest are not tried.
    /// </summary>
    private void Call(List<ScriptToken> args)
    {
        if (args.Count < 2)
        {
            throw new LineError("expected OBJ Component.Operation [ARGS...]");
        }

        var (component, name) = Split(Resolve(args[0].Text), args[1].Text);
        var values = args.Skip(2).ToList();
        // IsSpecialName drops property accessors such as get_X; properties are reached through get
        // and set instead.
        var candidates = component.GetType().GetMethods(Members).Where(m => m.Name == name && !m.IsSpecialName).ToList();
        if (candidates.Count == 0)
        {
            throw new LineError($"{component.GetType().Name} has no public operation '{name}'");
        }

        // Optional parameters count too, so a script must give a word for each of them.
        var withCount = candidates.Where(m => m.GetParameters().Length == values.Count).ToList();
        if (withCount.Count == 0)
        {
            var counts = string.Join(" or ", candidates.Select(m => m.GetParameters().Length).Distinct().Order());
            throw new LineError($"{component.GetType().Name}.{name} takes {counts} argument(s), got {values.Count}");
        }

        foreach (var method in withCount)
        {
            var parameters = method.GetParameters();
            var converted = new object?[values.Count];
            var ok = true;
            // Stops at the first word that does not convert; the next overload starts with a fresh
            // array.
            for (var i = 0; i < values.Count && ok; i++)
            {
                ok = ScriptArguments.TryConvert(values[i], parameters[i].ParameterType, out converted[i]);
            }

            if (!ok)
            {
                continue;
            }

            // Stays open until the method returns, so it covers the call, the start of a routine
            // and the printing of a result.
            using var scope = GameLoop.Enter(Loop);
            var result = method.Invoke(component, converted);
            if (result is System.Collections.IEnumerator routine)
            {
                // An operation that is a timed routine runs as one, owned by its component.
                component.StartRoutine(routine);
            }
            else if (method.ReturnType != typeof(void))
            {
                Print(result);
            }

            return;
        }

        // Lists the parameter types of each overload with the right count, for example "(int |
        // string)".
        var wanted = string.Join(" | ", withCount.Select(m => string.Join(", ", m.GetParameters().Select(p => ScriptArguments.TypeName(p.ParameterType)))));
        throw new LineError($"arguments {string.Join(" ", values.Select(v => v.Quoted ? $"\"{v.Text}\"" : v.Text))} do not fit {component.GetType().Name}.{name}({wanted})");
    }

    /// <summary>
    /// A field is looked for before a property. Indexers are passed over, since a script has no way
    /// to give an index.
    /// </summary>
    private static object? GetMember(SceneObject obj, string qualified)
    {
        var (component, name) = Split(obj, qualified);
        var type = component.GetType();
        if (type.GetField(name, Members) is { } field)
        {
            return field.GetValue(component);
        }

        if (type.GetProperty(name, Members) is { CanRead: true } property && property.GetIndexParameters().Length == 0)
        {
            return property.GetValue(component);
        }

        throw new LineError($"{type.Name} has no public field '{name}'");
    }

    private static void SetMember(SceneObject obj, string qualified, ScriptToken value)
    {
        var (component, name) = Split(obj, qualified);
        var type = component.GetType();
        var field = type.GetField(name, Members);
        // The property is looked up only when there is no field, so at most one of the two is set,
        // and the write below relies on it.
        var property = field is null ? type.GetProperty(name, Members) : null;
        var memberType = field?.FieldType ?? (property is { CanWrite: true } ? property.PropertyType : null)
            ?? throw new LineError($"{type.Name} has no public settable field '{name}'");
        // Tested before conversion, so the message can tell a member that no word could set from a
        // word that is wrong for it.
        if (Type.GetTypeCode(memberType) is not (TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double or TypeCode.Boolean or TypeCode.String))
        {
            throw new LineError($"{type.Name}.{name} is a {memberType.Name}; only number, bool and string fields can be set");
        }

        if (!ScriptArguments.TryConvert(value, memberType, out var converted))
        {
            throw new LineError($"'{value.Text}' is not a {ScriptArguments.TypeName(memberType)} for {type.Name}.{name}");
        }

        if (field is not null)
        {
            field.SetValue(component, converted);
        }
        else
        {
            property!.SetValue(component, converted);
        }
    }

    /// <summary>
    /// Presses and releases within one command, with no frame run between. An inactive object or a
    /// disabled button is not an error: the line prints "ignored" and the script goes on.
    /// </summary>
    private void Click(SceneObject obj)
    {
        var button = obj.GetComponent<Button>() ?? throw new LineError($"object '{obj.Path}' has no button");
        if (!obj.ActiveInHierarchy || !button.Interactable)
        {
            Print("ignored");
            return;
        }

        var at = obj.Transform.WorldPosition;
        // The pointer is moved first, so input and the press event agree on where it is.
        Loop.Input.PointerPosition = at;
        using var scope = GameLoop.Enter(Loop);
        Loop.Events.PressOn(obj, at);
        Loop.Events.Release(at, overTarget: true);
    }

    /// <summary>
    /// Works on any active object, with or without a button. PointerHeld stays true afterwards, so
    /// the frames that follow run with the pointer down.
    /// </summary>
    private void Hold(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            Print("ignored");
            return;
        }

        var at = obj.Transform.WorldPosition;
        Loop.Input.PointerPosition = at;
        Loop.Input.PointerHeld = true;
        using var scope = GameLoop.Enter(Loop);
        Loop.Events.PressOn(obj, at);
    }

    /// <summary>
    /// Leaves the pointer where it was, and tells the event system whether that place lies within
    /// the named object. After a hold on A, releasing B counts as over the target only if A's
    /// position is inside B.
    /// </summary>
    private void Release(SceneObject obj)
    {
        var at = obj.Transform.WorldPosition;
        Loop.Input.PointerHeld = false;
        using var scope = GameLoop.Enter(Loop);
        Loop.Events.Release(at, overTarget: obj.Transform.Contains(Loop.Input.PointerPosition));
    }

    private void PressKey(string name)
    {
        // The fallback is -1 because the default of an enum is 0, which could be taken for a real
        // key.
        var key = Enum.GetValues<Input.Key>().FirstOrDefault(k => string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase), (Input.Key)(-1));
        if ((int)key < 0)
        {
            throw new LineError($"unknown key '{name}' (known: {string.Join(", ", Enum.GetNames<Input.Key>().Select(n => n.ToLowerInvariant()))})");
        }

        Loop.Input.Press(key);
    }

    /// <summary>
    /// "prefs" and "scene" are matched before any lookup, so they never name an object here.
    /// </summary>
    private void Dump(string what)
    {
        if (what == "prefs")
        {
            DumpPrefs();
            return;
        }

        // The JSON is built in memory first, so a failed lookup leaves no partial line in the
        // output.
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            var dump = new SceneDump(Loop);
            if (what == "scene")
            {
                dump.WriteScene(w, Loop.Scene ?? throw new LineError("no scene is loaded"));
            }
            else
            {
                dump.WriteRoot(w, Resolve(what));
            }
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>
    /// Writes one object keyed by preference name, such as {"volume":{"type":"int","value":3}}, on
    /// a single line.
    /// </summary>
    private void DumpPrefs()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var entry in Loop.Preferences.Dump())
            {
                w.WritePropertyName(entry.Key);
                w.WriteStartObject();
                // The type is printed beside the value because a float of 3 and an int of 3 look
                // the same in JSON.
                w.WriteString("type", entry.Type switch
                {
                    PreferenceType.Int => "int",
                    PreferenceType.Float => "float",
                    _ => "string",
                });
                w.WritePropertyName("value");
                ScriptJson.Write(w, entry.Value);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>
    /// Private, and caught in RunLine, so that helpers can fail without being handed a line number.
    /// </summary>
    private sealed class LineError(string message) : Exception(message);
}
