using System.Globalization;
using Engine;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The dates of purchases and patient draws: written as round-trip ISO 8601 text with the local offset, read in that
/// form and also in the general forms the invariant and the current culture write, compared as instants.
/// </summary>
public static class AmbulanceDates
{
    public static DateTimeOffset Now => WallClock.Provider.GetLocalNow();

    public static string Format(DateTimeOffset date) => date.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTimeOffset date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out date)) return true;
        // Texts without an offset are the device's local time.
        var local = WallClock.Provider.LocalTimeZone;
        foreach (var culture in new[] { CultureInfo.InvariantCulture, CultureInfo.CurrentCulture })
        {
            if (!DateTime.TryParse(text, culture, DateTimeStyles.None, out var plain)) continue;
            date = plain.Kind == DateTimeKind.Unspecified ? new DateTimeOffset(plain, local.GetUtcOffset(plain)) : new DateTimeOffset(plain);
            return true;
        }
        return false;
    }
}
