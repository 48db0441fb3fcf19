using System.Globalization;

namespace Burrow.Game;

/// <summary>
/// The text of "TimeRefillLife": the local date and time at which all lives are full again. It is written in one
/// fixed form that reads back the same whatever language the system is set to; texts in the system's own date
/// form (older saves) are still read.
/// </summary>
public static class RefillTime
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    public static string Write(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads the text back; false when it is not a date and time in any form we know.</summary>
    public static bool TryRead(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out local)) return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local);
    }
}
