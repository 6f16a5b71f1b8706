using Engine;

namespace Platform;

/// <summary>The desktop has no review prompt: requests are counted and answered as a flow that ran.</summary>
public sealed class RecordedReviewPrompt(Runtime runtime) : IReviewPrompt
{
    public int RequestCount { get; private set; }

    public void RequestReview(Action<bool>? done = null)
    {
        RequestCount++;
        Log.Info("Review prompt requested");
        if (done is not null) runtime.Dispatcher.Post(() => done(true));
    }
}
