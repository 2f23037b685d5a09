using Plenterra.Engine.Platform;

namespace Plenterra.Game.Core;

/// <summary>Text helpers: money with thousands separators, clock texts and the current Unix time.</summary>
public static class DString
{
    public static string ConvertToMoneyString(string str)
    {
        // A leading minus is not a digit: keep it out of the grouping so -100 does not become -,100.
        var negative = str.StartsWith('-');
        var digits = negative ? str[1..] : str;
        var k = 3;
        while (digits.Length - k >= 1)
        {
            digits = digits.Insert(digits.Length - k, ",");
            k += 4;
        }
        return negative ? "-" + digits : digits;
    }

    public static string ConvertString(long number) =>
        ConvertToMoneyString(number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string ConvertSecondsToMinute(float seconds)
    {
        var minutes = (int)(seconds / 60);
        var secs = (int)(seconds % 60);
        return Two(minutes) + ":" + Two(secs);
    }

    private static string Two(int v) => v < 10 ? "0" + v : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Seconds since 1970-01-01 UTC, rounded to the nearest second.</summary>
    public static long GetTimeNow(IClock clock) =>
        (int)Math.Round((clock.UtcNow - DateTimeOffset.UnixEpoch).TotalSeconds, MidpointRounding.AwayFromZero);
}
