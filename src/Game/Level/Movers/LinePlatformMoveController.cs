using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The drawn track of a path platform: a line through its points and a dot at each, in the level's theme.</summary>
public sealed class LinePlatformMoveController : Behaviour
{
    public LineRenderer? lineRenderer;
    public GameObject? dotLinePrefab;
    public PlatformMoveController? platformMoveController;

    protected override void Start()
    {
        if (platformMoveController is null) return;
        int theme = LevelTheme.Of(this);
        var points = TrackPoints(platformMoveController);
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = points.Count;
            for (int i = 0; i < points.Count; i++) lineRenderer.SetPosition(i, points[i]);
            lineRenderer.Color = Palette.Theme(theme).Shadow with { A = 0.8f };
        }
        if (dotLinePrefab is null) return;
        var parent = Transform.Parent;
        foreach (var p in points)
        {
            var dot = EngineObject.Instantiate(dotLinePrefab, parent);
            dot.SetActive(true);
            dot.Transform.Position = p;
            if (dot.GetComponent<SpriteRenderer>() is { } art) art.Sprite = HazardArt.TrackDot(theme);
        }
    }

    // The points in the world: from the map's polyline when the platform has not read it yet, else from its elements.
    static List<Vector2> TrackPoints(PlatformMoveController platform)
    {
        var points = new List<Vector2>();
        if (platform.path.Count > 0) points.AddRange(platform.path);
        else
        {
            var home = platform.GetOriginalTransformPositionStatus() ? platform.GetOriginalTransformPosition() : platform.Transform.Position;
            foreach (var e in platform.PathElements) points.Add(home + e.PathElementPosition);
        }
        return points;
    }

    /// <summary>The map object: the line, and an inactive dot template.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("PlatformTrack");
        var track = go.AddComponent<LinePlatformMoveController>();
        track.lineRenderer = go.AddComponent<LineRenderer>();
        track.lineRenderer.Width = 0.08f;
        track.lineRenderer.SortingLayerName = "BelowGround";
        track.lineRenderer.SortingOrder = 5;
        var dot = new GameObject("TrackDot", go.Transform);
        LevelPieces.Draw(dot, HazardArt.TrackDot(0), "BelowGround", 6);
        dot.SetActive(false);
        track.dotLinePrefab = dot;
        return go;
    }
}
