/*
 * Pairs a code with a description as a value compared by both, and offers ready-made failures;
 * ToString joins the two, as in "509: No ads to show".
 */
namespace Platform;

/// <summary>A failure an advertising service reports: its code and description.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public static readonly AdError NotInitialized = new(508, "The service is not initialised");
    public static readonly AdError NoFill = new(509, "No ads to show");
    /// <summary>
    /// Shares code 509 with NoFill, so compare whole values, not codes, to tell them apart.
    /// </summary>
    public static readonly AdError NotReady = new(509, "No ad is loaded");
    public static readonly AdError ShowFailed = new(520, "The ad could not be shown");
    public static readonly AdError AlreadyShowing = new(1036, "Another ad is showing");
    public static readonly AdError Expired = new(1037, "The ad was destroyed or already shown");

    public override string ToString() => $"{Code}: {Description}";
}
