using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// The text form of a stored value in a key-value backend: "i:" int, "f:" float, "s:" text. Numbers are written and
/// read invariantly, so a value saved under one culture reads back alike under any other.
/// </summary>
public static class StoredValueText
{
    /// <summary>The value as "i:42", "f:0.5" or "s:text".</summary>
    public static string Format(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => "i:" + value.Int.ToString(CultureInfo.InvariantCulture),
        StoredKind.Float => "f:" + value.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => "s:" + (value.Text ?? ""),
    };

    /// <summary>Reads a formatted value; false for an unknown kind, a bad number or a non-finite float.</summary>
    public static bool TryParse(string? text, out StoredValue value)
    {
        value = default;
        if (text == null || text.Length < 2 || text[1] != ':') return false;
        var body = text.AsSpan(2);
        switch (text[0])
        {
            case 'i' when int.TryParse(body, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = StoredValue.Of(i);
                return true;
            case 'f' when float.TryParse(body, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                value = StoredValue.Of(f);
                return true;
            case 's':
                value = StoredValue.Of(body.ToString());
                return true;
            default:
                return false;
        }
    }
}
