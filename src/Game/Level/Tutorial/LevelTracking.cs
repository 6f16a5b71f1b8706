using System.Globalization;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Vorlix.Analytics;

namespace Game.Level;

/// <summary>
/// An invisible point along a level: the first time in a run that the hero passes it on the newest level the player
/// has started, it reports its number to analytics, so that designers see how far players get. The numbers are
/// written into the maps by the level tool.
/// </summary>
public sealed class LevelTracking : Behaviour
{
    public int id;
    public bool pointPassed;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (pointPassed || !other.CompareTag("Player")) return;
        if (GameData.I is not { } data || data.CurrentLevel != data.LevelReached) return;
        pointPassed = true;
        if (!TrackingManager.Exists()) return;
        var n = (data.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        TrackingManager.Instance.TrackEvent("Lv_" + n + "_Tracking",
            new Dictionary<string, object> { ["points"] = id.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>The map object: a tall trigger the size of its map box.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("TrackingPoint");
        go.AddComponent<LevelTracking>();
        LevelPieces.Trigger(go, new System.Numerics.Vector2(1f, 6f));
        return go;
    }

    protected override void OnEnable()
    {
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = LevelPieces.MapSize(this, box.Size);
    }
}
