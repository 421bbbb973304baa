/*
 * Converts between a compact text of name and value pairs and the field map an event carries.
 * Reading picks a value's type from its characters, and both directions use the invariant culture,
 * so a decimal point means the same under any device locale.
 */
using System.Globalization;
using System.Text;

namespace Brisko;

public static partial class AnalyticsManager
{
    /// <summary>"level:3;time:1.5;hard" gives level 3, time 1.5 and message "hard"; a repeated field keeps its last value.</summary>
    public static Dictionary<string, object> ConvertStringToFieldss(string text)
    {
        var fields = new Dictionary<string, object>();
        foreach (var part in text.Split(field_separator, StringSplitOptions.RemoveEmptyEntries))
        {
            var pieces = part.Split(value_separator, StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length == 0) continue;
            // A part without a value goes under the default name; "level:" also splits into one
            // piece and gives message "level".
            if (pieces.Length == 1)
            {
                fields[default_field_name] = pieces[0];
                continue;
            }
            fields[pieces[0]] = ParseValue(pieces[1].Trim());
        }
        return fields;
    }

    /// <summary>
    /// Digits with one dot give a double, digits alone an int or, past its range, a long:
    /// "3000000000" becomes a long. A sign or a second dot keeps the value as text, so "-5" stays a
    /// string.
    /// </summary>
    private static object ParseValue(string value)
    {
        int dots = 0;
        bool digits = value.Length > 0;
        foreach (char c in value)
        {
            if (c == '.') dots++;
            else if (c is < '0' or > '9') digits = false;
        }
        if (digits && dots == 1 && double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var d)) return d;
        if (digits && dots == 0 && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        if (digits && dots == 0 && long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var l)) return l;
        return value;
    }

    public static string ConvertFieldsToString(Dictionary<string, object>? fields)
    {
        if (fields == null || fields.Count == 0) return "";
        var sb = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            if (sb.Length > 0) sb.Append(field_separator);
            sb.Append(name).Append(value_separator).Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
