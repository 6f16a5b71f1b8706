namespace Engine;

/// <summary>The device's wall clock, as a service so tests can set the date.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
