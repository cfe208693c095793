using System.Globalization;
using System.Text;

namespace Inkroll.Game.Framework.Texts;

/// <summary>A compact JSON-like text of event parameters, for log copies of analytics calls.</summary>
public static class JsonUtils
{
    /// <summary>
    /// Keys and values are quoted but never escaped, numbers and booleans included, and nested parameter
    /// maps are written inline: the text is for reading in a log, not for parsing.
    /// </summary>
    public static string ToJsonString(IReadOnlyDictionary<string, object> parameters)
    {
        var builder = new StringBuilder("{ ");
        var first = true;
        foreach (var (key, value) in parameters)
        {
            if (!first)
            {
                builder.Append(", ");
            }
            first = false;
            builder.Append('"').Append(key).Append("\": ");
            if (value is IReadOnlyDictionary<string, object> nested)
            {
                builder.Append(ToJsonString(nested));
            }
            else
            {
                builder.Append('"').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('"');
            }
        }
        return builder.Append(" }").ToString();
    }
}
