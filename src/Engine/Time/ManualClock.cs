namespace Engine;

/// <summary>A clock that moves only when told to (or with the host's virtual time).</summary>
public sealed class ManualClock : IClock
{
    DateTime utc;

    public ManualClock(DateTime utcStart, TimeSpan? utcOffset = null)
    {
        utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        Offset = utcOffset ?? TimeSpan.Zero;
    }

    /// <summary>Local time is UTC plus this offset.</summary>
    public TimeSpan Offset { get; set; }

    public DateTime UtcNow => utc;

    public DateTime Now => DateTime.SpecifyKind(utc + Offset, DateTimeKind.Local);

    public void Set(DateTime utcNow) => utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    /// <summary>Sets the clock so that local time reads <paramref name="local"/>.</summary>
    public void SetLocal(DateTime local) => utc = DateTime.SpecifyKind(local - Offset, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => utc += by;
}
