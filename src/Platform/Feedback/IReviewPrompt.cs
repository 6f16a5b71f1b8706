namespace Platform;

/// <summary>The store's in-app review prompt.</summary>
public interface IReviewPrompt
{
    /// <summary>Asks for the prompt; <paramref name="done"/> (optional) hears on the main thread whether the flow ran.
    /// It never tells whether the user left a review.</summary>
    void RequestReview(Action<bool>? done = null);
}
