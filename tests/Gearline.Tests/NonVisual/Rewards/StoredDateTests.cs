/*
 * Covers how StoredDate writes, reads and compares the dates kept as text. Writing must give the
 * same UTC text under any of the tested cultures, while reading must also accept the local text of
 * the current culture. Tests that switch CultureInfo.CurrentCulture put the old one back in a
 * finally block, so that a failed check does not affect later tests.
 */
using System.Globalization;
using Gearline.Core;

namespace Gearline.Tests.NonVisual.Rewards;

public sealed class StoredDateTests
{
    private static readonly DateTime Moment = new(2026, 3, 29, 1, 30, 15, DateTimeKind.Utc);

    [Fact]
    public void A_date_is_written_as_ISO_8601_UTC_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            var written = new List<string>();
            // These differ in more than separators: ar-SA and th-TH use other calendars by
            // default, and the Thai year for 2026 would be written 2569.
            foreach (var culture in new[] { "en-US", "de-DE", "ar-SA", "th-TH" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                // The moment is passed as local time, so Format has to convert it back to UTC to
                // give the expected text.
                written.Add(StoredDate.Format(Moment.ToLocalTime()));
            }

            Assert.All(written, w => Assert.Equal("2026-03-29T01:30:15Z", w));
            // The Thai culture is still set here, so this also shows that reading the ISO text
            // does not depend on the culture.
            Assert.Equal(Moment, StoredDate.Parse(written[0]));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void The_old_local_text_of_the_devices_culture_still_reads_as_the_same_moment(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var local = new DateTime(2026, 12, 20, 20, 0, 0, DateTimeKind.Local);
            // This text carries no time zone, so Parse can only find the right moment by taking it
            // as local time.
            var old = local.ToString(CultureInfo.CurrentCulture);

            // DateTime equality compares the clock value and ignores the Kind, so the expected
            // side is converted to UTC first.
            Assert.Equal(local.ToUniversalTime(), StoredDate.Parse(old));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The third text has the right shape but an impossible month, day and hour; it must fall back
    /// like the others and not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("2026-13-45T99:00:00Z")]
    public void An_empty_or_unreadable_text_is_the_earliest_date_so_a_reward_is_due(string text)
    {
        Assert.Equal(DateTime.MinValue, StoredDate.Parse(text));
        // Counted from the earliest date, the time passed is far more than the 24 hours in the
        // check.
        Assert.True(StoredDate.SecondsSince(text, DateTime.Now) > 24 * 3600);
    }

    [Fact]
    public void A_clock_set_back_before_the_stored_date_gives_negative_seconds()
    {
        var stored = StoredDate.Format(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Local));

        // From 10:00 back to 8:00 is -7200 seconds. The sign must survive, since clamping to 0
        // would hide that the clock went back. The last argument compares to 3 decimal places.
        Assert.Equal(-2 * 3600, StoredDate.SecondsSince(stored, new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Local)), 3);
    }
}
