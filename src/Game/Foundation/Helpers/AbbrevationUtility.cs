using System.Globalization;
using Engine;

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
        var last = lastNumber;
        if (last is not null && last.Key == number) return last.Text;
        var text = FormatNumber(number);
        lastNumber = new Cached(number, text);
        return text;
    }

    /// <summary>Hours, minutes and seconds, each at least two digits: 3725 s → "01:02:05".</summary>
    public static string AbbrevationTimeHMS(float seconds) => TimeText(seconds, alwaysHours: true, ref lastHms);

    /// <summary>Hours, minutes and seconds from 3600 s on; below that minutes and seconds: 125 s → "02:05".</summary>
    public static string AbbrevationTimeAuto(float seconds) => TimeText(seconds, alwaysHours: false, ref lastAuto);

    // Labels that count down every frame ask again and again for the same text; the last answer of each form is
    // kept so that they allocate only when the text changes. One reference each, swapped whole.
    sealed record Cached(long Key, string Text);

    static Cached? lastNumber, lastHms, lastAuto;

    [RuntimeReset]
    static void ResetCaches() => lastNumber = lastHms = lastAuto = null;

    static string FormatNumber(long number)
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

    static string TimeText(float seconds, bool alwaysHours, ref Cached? last)
    {
        // Whole seconds, split into hours, minutes and seconds. An overshot countdown or a missing value reads
        // as zero rather than "-01:59:55".
        double s = double.IsFinite(seconds) && seconds > 0 ? Math.Floor(seconds) : 0;
        long whole = s >= long.MaxValue ? long.MaxValue : (long)s;
        var cached = last;
        if (cached is not null && cached.Key == whole) return cached.Text;
        long h = whole / 3600;
        long m = whole % 3600 / 60;
        long x = whole % 60;
        var text = alwaysHours || h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, x)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, x);
        last = new Cached(whole, text);
        return text;
    }
}
