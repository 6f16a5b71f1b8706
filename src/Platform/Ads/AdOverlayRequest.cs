namespace Platform;

/// <summary>One simulated full-screen advertisement for <see cref="AdOverlaySystem"/> to show.</summary>
public sealed class AdOverlayRequest
{
    /// <summary>The panel's heading, such as "Simulated - Rewarded".</summary>
    public string Title { get; init; } = "Advertisement";

    /// <summary>Real seconds the countdown runs before the advertisement counts as watched.</summary>
    public double Seconds { get; init; }

    /// <summary>True when the viewer may close before the countdown ends (a rewarded video: closing early forfeits the reward).</summary>
    public bool CanCloseEarly { get; init; }

    /// <summary>Close by itself this many real seconds after opening; null waits for the close button or Escape.</summary>
    public double? AutoCloseAfter { get; init; }

    /// <summary>Called on the main thread when the panel appears.</summary>
    public Action? Opened { get; init; }

    /// <summary>Called on the main thread when the panel body is clicked.</summary>
    public Action? Clicked { get; init; }

    /// <summary>Called once on the main thread when the panel goes; the flag tells whether the countdown ran out first.</summary>
    public Action<bool>? Closed { get; init; }
}
