/*
 * Turns a value into JSON text by its runtime type, for the printing commands and for preference
 * values. Format wraps Write in a memory stream and returns the text; Write can also add a value
 * to a document that a caller has begun. Write calls itself for the items of a list, and scene
 * objects and components become short references instead of being walked.
 */
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Hosting.Scripting;

/// <summary>Writes values the way scripts print them: one line of JSON each.</summary>
public static class ScriptJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(object? value)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read, or the end of the
        // text would be missing.
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            Write(writer, value);
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Utf8JsonWriter w, object? value)
    {
        // Order matters here: string and byte[] are enumerable too, so they must be matched before
        // IEnumerable, and Text before Component, or a text would print its path instead of its
        // words.
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case float f:
                WriteFloat(w, f);
                break;
            case double d:
                WriteDouble(w, d);
                break;
            case int or long or short or byte or uint or ulong or ushort or sbyte:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            // A boxed enum does not match the integer cases above, so it prints as its name.
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case Text text:
                w.WriteStringValue(text.Value);
                break;
            case SceneObject obj:
                WriteObjectRef(w, obj);
                break;
            case Component component:
                WriteObjectRef(w, component.SceneObject);
                break;
            case byte[] bytes:
                w.WriteStringValue(Convert.ToBase64String(bytes));
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    Write(w, item);
                }

                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void WriteObjectRef(Utf8JsonWriter w, SceneObject obj)
    {
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        w.WriteEndObject();
    }

    // JSON has no NaN or infinity; print them as strings rather than failing the whole line.
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // Written as a float, not widened to double, so 0.1f prints as 0.1 and not
        // 0.10000000149011612.
        if (float.IsFinite(f))
        {
            w.WriteNumberValue(f);
        }
        else
        {
            w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteNumberValue(d);
        }
        else
        {
            w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
