using Game.Sdk;
using VorlixSDK.Runtime.Ad.Behaviors;
using VorlixSDK.Runtime.RemoteConfig;

namespace VorlixSDK.Runtime.Ad.Base;

/// <summary>
/// Rewarded ads answer once, when the ad is over: true when the reward was earned, false when it closed without
/// one or failed to show. A reward report arriving shortly after the close still counts.
/// </summary>
public sealed class RewardedBehavior(AdsConfig adsConfig) : AdFullScreenBehavior(adsConfig)
{
    /// <summary>Real seconds a close without a reward waits for a late reward report.</summary>
    public const double RewardGraceSeconds = 0.5;

    bool earned, closing;

    public bool IsRewardEarned => earned;

    public override void OnShowStart()
    {
        base.OnShowStart();
        earned = false;
        closing = false;
    }

    public override void OnShowSuccess()
    {
        MarkShown();
        Info(": Ad show success");
        Freeze();
    }

    public void OnRewardEarned()
    {
        earned = true;
        if (closing) Finish();
    }

    public override void OnClosed()
    {
        base.OnClosed();
        if (earned) Finish();
        else if (OnClosedAction is not null) WaitForLateReward();
    }

    async void WaitForLateReward()
    {
        closing = true;
        var pending = OnClosedAction;
        await SdkDelay.Seconds(RewardGraceSeconds);
        if (ReferenceEquals(pending, OnClosedAction)) Finish();
    }

    void Finish()
    {
        closing = false;
        Answer(earned);
    }
}
