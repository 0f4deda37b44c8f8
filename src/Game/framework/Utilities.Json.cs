namespace Dotlines.Game.Framework;

using System.Collections;
using System.Globalization;
using System.Text;

public static partial class Utilities
{
    /// <summary>The save file's writer: string-keyed maps in insertion order, lists, strings, bools and
    /// integers, with no white space. With <paramref name="addQuoteEscapes"/> the result is ready to sit
    /// inside a JSON string: every quote comes out as \". Quotes, backslashes and control characters inside
    /// strings and keys are escaped, so no value can break the file; ids and digit strings, which contain
    /// none of them, come out exactly as written.</summary>
    public static string ConvertToJsonString(object data, bool addQuoteEscapes)
    {
        var sb = new StringBuilder();
        WriteJson(sb, data, addQuoteEscapes);
        return sb.ToString();
    }

    private static void WriteJson(StringBuilder sb, object? data, bool addQuoteEscapes)
    {
        switch (data)
        {
            case IDictionary<string, object> map:
            {
                sb.Append('{');
                bool first = true;
                foreach (var (key, value) in map)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    WriteJsonString(sb, key, addQuoteEscapes);
                    sb.Append(':');
                    WriteJson(sb, value, addQuoteEscapes);
                }
                sb.Append('}');
                break;
            }
            case string s:
                WriteJsonString(sb, s, addQuoteEscapes);
                break;
            case IList list:
            {
                sb.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteJson(sb, list[i], addQuoteEscapes);
                }
                sb.Append(']');
                break;
            }
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case IFormattable f:
                sb.Append(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            case null:
                throw new ArgumentException("The save file has no value for nothing; leave the entry out instead.");
            default:
                throw new ArgumentException($"The save file cannot hold a value of type {data.GetType().FullName}.");
        }
    }

    private static void WriteJsonString(StringBuilder sb, string s, bool addQuoteEscapes)
    {
        // In the nested form every character the plain form would write is itself escaped once more, so
        // the text decodes back to the plain form; for plain ids that is just \" for each quote.
        string quote = addQuoteEscapes ? "\\\"" : "\"";
        string backslash = addQuoteEscapes ? "\\\\" : "\\";
        sb.Append(quote);
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append(backslash).Append(quote); break;
                case '\\': sb.Append(backslash).Append(backslash); break;
                case '\n': sb.Append(backslash).Append('n'); break;
                case '\r': sb.Append(backslash).Append('r'); break;
                case '\t': sb.Append(backslash).Append('t'); break;
                case '\b': sb.Append(backslash).Append('b'); break;
                case '\f': sb.Append(backslash).Append('f'); break;
                default:
                    if (c < ' ') sb.Append(backslash).Append('u').Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append(quote);
    }
}
