namespace Gearline.Core;

/// <summary>
/// Dates in the store: written as ISO-8601 UTC, so a locale change or a daylight-saving shift moves nothing;
/// read from that form or from the older local text in the device's culture. Unreadable text is the earliest date.
/// </summary>
public static class StoredDate
{
    /// <summary>The text stored for <paramref name="localTime"/>.</summary>
    public static string Format(DateTime localTime) =>
        ToUtc(localTime).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>The stored text as UTC; <see cref="DateTime.MinValue"/> when empty or unreadable.</summary>
    public static DateTime Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return DateTime.MinValue;
        }

        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var iso) && iso.Kind == DateTimeKind.Utc)
        {
            return iso;
        }

        // The older form: the device's local date and time in its own culture.
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal, out var local))
        {
            return ToUtc(local);
        }

        return DateTime.MinValue;
    }

    /// <summary>Reads a stored date as local time; false for an empty or unreadable text.</summary>
    public static bool TryParse(string text, out DateTime localTime)
    {
        var utc = Parse(text);
        localTime = utc == DateTime.MinValue ? DateTime.MinValue : utc.ToLocalTime();
        return utc != DateTime.MinValue;
    }

    /// <summary>Seconds from the stored date to <paramref name="localNow"/>; negative when the clock was set back.</summary>
    public static double SecondsSince(string stored, DateTime localNow) => (ToUtc(localNow) - Parse(stored)).TotalSeconds;

    /// <summary>Stores <paramref name="localTime"/> under <paramref name="key"/>.</summary>
    public static void Write(string key, DateTime localTime) => PlayerPrefs.SetString(key, Format(localTime));

    private static DateTime ToUtc(DateTime time)
    {
        if (time.Kind == DateTimeKind.Utc)
        {
            return time;
        }

        // The earliest and latest dates cannot move by a time zone offset.
        if (time.Ticks < TimeSpan.TicksPerDay || time.Ticks > DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay)
        {
            return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }

        return time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(time, DateTimeKind.Local));
    }
}
