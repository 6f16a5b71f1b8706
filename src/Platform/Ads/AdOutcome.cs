namespace Platform;

/// <summary>How a simulated advertisement request turns out.</summary>
public enum AdOutcome
{
    /// <summary>Loads, shows, runs to the end (a rewarded one grants its reward before it closes).</summary>
    Complete,
    /// <summary>The load fails: nothing to show.</summary>
    NoFill,
    /// <summary>Loads, but the show fails.</summary>
    FailToShow,
    /// <summary>Shows, and the viewer closes it before the reward is earned.</summary>
    ClosedBeforeReward,
    /// <summary>Shows to the end, but the reward event arrives after the close event.</summary>
    RewardAfterClose,
}
