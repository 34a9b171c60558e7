/*
 * Converts a script word to the type that reflection asks for, and names those types in error
 * messages. Numbers are read with the invariant culture, so "1.5" means the same on every machine.
 */
using System.Globalization;

namespace Velkorith.Engine.Hosting.Scripting;

/// <summary>Turns script words into values of a parameter's or field's type.</summary>
public static class ScriptArguments
{
    /// <summary>
    /// Returns false, with a null value, when the word does not fit; the caller words the error.
    /// </summary>
    public static bool TryConvert(ScriptToken token, Type type, out object? value)
    {
        value = null;
        var text = token.Text;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }

        // A word in quotes is a string and nothing else.
        if (token.Quoted)
        {
            return false;
        }

        var inv = CultureInfo.InvariantCulture;
        // Each guard parses as it tests, so a number that overflows its type falls to the default
        // case: "3000000000" fails as int but converts as long.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Int32 when int.TryParse(text, NumberStyles.Integer, inv, out var i):
                value = i;
                return true;
            case TypeCode.Int64 when long.TryParse(text, NumberStyles.Integer, inv, out var l):
                value = l;
                return true;
            case TypeCode.Single when float.TryParse(text, NumberStyles.Float, inv, out var f):
                value = f;
                return true;
            case TypeCode.Double when double.TryParse(text, NumberStyles.Float, inv, out var d):
                value = d;
                return true;
            case TypeCode.Boolean when bool.TryParse(text, out var b):
                value = b;
                return true;
            // Reached only once bool.TryParse has refused the word; "1" gives true and "0" false.
            case TypeCode.Boolean when text is "0" or "1":
                value = text == "1";
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Keeps C# keywords in messages, so a script's author reads "float" rather than "Single".
    /// </summary>
    public static string TypeName(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Int32 => "int",
        TypeCode.Int64 => "long",
        TypeCode.Single => "float",
        TypeCode.Double => "double",
        TypeCode.Boolean => "bool",
        TypeCode.String => "string",
        _ => type.Name,
    };
}
