using System.Globalization;

namespace Game.Foundation;

/// <summary>Short number and time texts for counters, prices and timers.</summary>
public static class AbbrevationUtility
{
    static readonly SortedList<long, string> defaults = new()
    {
        { 1000, "K" },
        { 1000000, "M" },
        { 1000000000, "B" },
    };

    /// <summary>Threshold to suffix, sorted by threshold.</summary>
    public static readonly IReadOnlyDictionary<long, string> abbrevations = defaults.AsReadOnly();

    /// <summary>
    /// Below 1,000 the plain digits; from a threshold on the whole part, a point, the tenth (cut, not rounded,
    /// written also when 0) and the suffix: 1999 → "1.9K", 2,500,000,000 → "2.5B".
    /// </summary>
    public static string AbbreviateNumber(long number)
    {
        // The magnitude is compared as an integer: as a float, 999,999,968 and above round up to the billion
        // threshold and came out as "0.9B". Negative numbers keep their sign in front of the magnitude's text.
        ulong magnitude = number < 0 ? (ulong)(-(number + 1)) + 1UL : (ulong)number;
        var keys = defaults.Keys;
        for (int i = keys.Count - 1; i >= 0; i--)
        {
            ulong threshold = (ulong)keys[i];
            if (threshold > magnitude) continue;
            ulong whole = magnitude / threshold;
            ulong tenth = (magnitude - whole * threshold) / (threshold / 10);
            var sign = number < 0 ? "-" : "";
            return sign + whole.ToString(CultureInfo.InvariantCulture) + "." +
                   tenth.ToString(CultureInfo.InvariantCulture) + defaults.Values[i];
        }
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hours, minutes and seconds, each at least two digits: 3725 s → "01:02:05".</summary>
    public static string AbbrevationTimeHMS(float seconds)
    {
        Split(seconds, out var h, out var m, out var x);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, x);
    }

    /// <summary>Hours, minutes and seconds from 3600 s on; below that minutes and seconds: 125 s → "02:05".</summary>
    public static string AbbrevationTimeAuto(float seconds)
    {
        Split(seconds, out var h, out var m, out var x);
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, x)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, x);
    }

    static void Split(float seconds, out long h, out int m, out int x)
    {
        // A countdown that overshot (or a missing value) reads as zero rather than "-01:59:55".
        double s = double.IsFinite(seconds) && seconds > 0 ? seconds : 0;
        double hours = Math.Floor(s / 3600);
        h = hours >= long.MaxValue ? long.MaxValue : (long)hours;
        double r = s - 3600 * hours;
        m = Math.Clamp((int)Math.Floor(r / 60), 0, 59);
        x = Math.Clamp((int)Math.Floor(r % 60), 0, 59);
    }
}
