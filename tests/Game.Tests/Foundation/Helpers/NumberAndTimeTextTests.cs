/*
 * Pins the text the game shows for large numbers and for durations, both made by static methods of
 * AbbrevationUtility. The tables need no host and concentrate on the edges where the suffix or the
 * format changes.
 */
using Game.Foundation;

namespace Game.Tests.Foundation.Helpers;

public class NumberAndTimeTextTests
{
    /// <summary>
    /// The tenth is cut towards zero, not rounded: 1999 is 1.999 thousand and reads 1.9K, and -1234
    /// reads -1.2K. B is the last suffix, so a trillion reads 1000.0B. long.MinValue is included
    /// because its absolute value does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.0K")]
    [InlineData(1050L, "1.0K")]
    [InlineData(1999L, "1.9K")]
    [InlineData(12345L, "12.3K")]
    [InlineData(999999L, "999.9K")]
    [InlineData(1000000L, "1.0M")]
    [InlineData(999999967L, "999.9M")]
    // As a float these round up to one billion and came out as "0.9B".
    [InlineData(999999968L, "999.9M")]
    [InlineData(999999999L, "999.9M")]
    [InlineData(1000000000L, "1.0B")]
    [InlineData(2500000000L, "2.5B")]
    [InlineData(1000000000000L, "1000.0B")]
    [InlineData(long.MaxValue, "9223372036.8B")]
    [InlineData(-5L, "-5")]
    [InlineData(-999L, "-999")]
    [InlineData(-1234L, "-1.2K")]
    [InlineData(long.MinValue, "-9223372036.8B")]
    public void Numbers_are_shortened_with_a_cut_tenth(long number, string text) =>
        Assert.Equal(text, AbbrevationUtility.AbbreviateNumber(number));

    [Fact]
    public void The_suffixes_are_kept_in_threshold_order()
    {
        Assert.Equal([1000L, 1000000L, 1000000000L], AbbrevationUtility.abbrevations.Keys);
        Assert.Equal(["K", "M", "B"], AbbrevationUtility.abbrevations.Values);
    }

    /// <summary>
    /// Fractions are dropped, so 3599.9 stays at 59:59 and does not tip over into an hour. Hours do
    /// not wrap into days: 360000 seconds read as 100 hours.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00", "00:00")]
    [InlineData(5f, "00:00:05", "00:05")]
    [InlineData(59.9f, "00:00:59", "00:59")]
    [InlineData(60f, "00:01:00", "01:00")]
    [InlineData(125f, "00:02:05", "02:05")]
    [InlineData(3599.9f, "00:59:59", "59:59")]
    [InlineData(3600f, "01:00:00", "01:00:00")]
    [InlineData(3725f, "01:02:05", "01:02:05")]
    [InlineData(86399f, "23:59:59", "23:59:59")]
    [InlineData(360000f, "100:00:00", "100:00:00")]
    // An overshot countdown or a missing value reads as zero.
    [InlineData(-0.5f, "00:00:00", "00:00")]
    [InlineData(-3725f, "00:00:00", "00:00")]
    [InlineData(float.NaN, "00:00:00", "00:00")]
    public void Times_read_as_hours_minutes_seconds_and_drop_the_hours_below_one_hour(float seconds, string hms, string auto)
    {
        Assert.Equal(hms, AbbrevationUtility.AbbrevationTimeHMS(seconds));
        Assert.Equal(auto, AbbrevationUtility.AbbrevationTimeAuto(seconds));
    }
}
