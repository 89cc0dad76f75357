namespace Gearline.Ads.Config;

/// <summary>Dates kept in the preferences store: the local date and time as text in the device's culture.</summary>
internal static class StoredDate
{
    public static string Format(DateTime value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>Reads a stored date; false for a text the device's culture cannot read.</summary>
    public static bool TryParse(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value);
}
