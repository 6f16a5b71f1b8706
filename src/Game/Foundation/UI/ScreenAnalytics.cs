using Engine;
using Engine.UI;
using Vorlix.Analytics;

namespace Game.Foundation;

/// <summary>
/// Sends "screen_follow" for a screen or a button: a screen once before its first frame (its id = "screen_appear"),
/// a button at every click (its screen's id = the button's id), through the click handler it adds to the
/// button on its object before its first frame.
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

    Button? wired;

    protected override void Start()
    {
        if (trackingType == TrackingType.Screen) Send("screen_appear");
        else if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(OnClick);
            wired = button;
        }
    }

    protected override void OnDestroy() => wired?.OnClick.RemoveListener(OnClick);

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
