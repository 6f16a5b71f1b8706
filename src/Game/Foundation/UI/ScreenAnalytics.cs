using Engine;
using Vorlix.Analytics;

namespace Game.Foundation;

/// <summary>
/// Sends "screen_follow" for a screen or a button: a screen once before its first frame (its id = "screen_appear"),
/// a button at every click (its screen's id = the button's id). The button calls <see cref="OnClick"/>.
/// </summary>
public sealed class ScreenAnalytics : Behaviour
{
    public enum TrackingType
    {
        Screen = 0,
        Button = 1,
    }

    public const string EventName = "screen_follow";

    public AnalyticID.ScreenID screenID;
    public AnalyticID.ButtonID buttonID;
    public TrackingType trackingType = TrackingType.Button;

    protected override void Start()
    {
        if (trackingType == TrackingType.Screen) Send("screen_appear");
    }

    /// <summary>The click handler of the button this component sits on.</summary>
    public void OnClick()
    {
        if (trackingType == TrackingType.Button) Send(buttonID.ToString());
    }

    void Send(string value)
    {
        if (!TrackingManager.Exists()) return;
        TrackingManager.Instance.TrackEvent(EventName, new Dictionary<string, object> { [screenID.ToString()] = value });
    }
}
