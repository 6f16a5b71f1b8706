using Engine;

namespace Game.Home;

/// <summary>
/// The calendar of the daily features: a day number that keeps counting across new year (so a claim on 31
/// December is due again on 1 January), never 0, which the saved fields keep for "never".
/// </summary>
public static class HomeDay
{
    public static DateTime Now => Runtime.TryGetCurrent()?.Clock.Now ?? DateTime.Now;

    public static DateTime UtcNow => Runtime.TryGetCurrent()?.Clock.UtcNow ?? DateTime.UtcNow;

    /// <summary>Today's local day number.</summary>
    public static int Today => Number(Now);

    public static int Number(DateTime local) => DateOnly.FromDateTime(local).DayNumber + 1;
}
