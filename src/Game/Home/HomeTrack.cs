using Vorlix.Analytics;

namespace Game.Home;

/// <summary>Analytics events of the home screens with any number of text parameters; nothing without the service.</summary>
static class HomeTrack
{
    public static void Event(string name, params (string Key, string Value)[] parameters)
    {
        if (!TrackingManager.Exists()) return;
        var dict = new Dictionary<string, object>(parameters.Length);
        foreach (var (k, v) in parameters) dict[k] = v;
        TrackingManager.Instance.TrackEvent(name, dict);
    }
}
