/*
 * Makes visible the map objects that would otherwise leave nothing on screen. Start picks them
 * once from the objects below this one and fixes a colour and label for each; Emit then draws that
 * list from each object's current transform, shape and size. Objects that gain or lose a renderer
 * after Start are therefore not reconsidered.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace LevelViewer;

/// <summary>Draws the level's objects that draw nothing themselves: boxes, points and paths in a colour per class, with the class's name.</summary>
public sealed class ObjectOutlines : Renderer
{
    readonly List<(MapObjectInfo Info, Color Color, string Label)> shown = new();
    /// <summary>
    /// Scratch points for one ellipse, overwritten by the next: 16 segments need 17 points, as the
    /// last repeats the first to close the curve.
    /// </summary>
    readonly Vector2[] ring = new Vector2[17];

    protected override void Start()
    {
        // A renderer on the object or below it means it already shows, so it is left out. An
        // object without a class is labelled with its own name.
        foreach (var info in GameObject.GetComponentsInChildren<MapObjectInfo>(true))
            if (info.GameObject.GetComponentInChildren<Renderer>() is null)
                shown.Add((info, ColorOf(info.ClassName), info.ClassName.Length > 0 ? info.ClassName : info.Name));
    }

    /// <summary>
    /// An FNV-1a style hash, used because string.GetHashCode differs between runs, while this gives
    /// a class the same colour each time. The remainder by 360 keeps the hue from 0 to just below
    /// 1.
    /// </summary>
    static Color ColorOf(string name)
    {
        uint h = 2166136261;
        foreach (var c in name) h = (h ^ c) * 16777619;
        float hue = h % 360 / 360f;
        return Hsv(hue);
    }

    /// <summary>
    /// Expects h from 0 up to but not including 1. The whole part of h * 6 picks one of six hue
    /// sectors and f is the position within it: 0.25 gives 1.5, so sector 1 with f = 0.5, which is
    /// (0.5, 1, 0.2).
    /// </summary>
    static Color Hsv(float h)
    {
        float f = h * 6f - MathF.Floor(h * 6f);
        return (int)(h * 6f) switch
        {
            0 => new Color(1, f, 0.2f),
            1 => new Color(1 - f, 1, 0.2f),
            2 => new Color(0.2f, 1, f),
            3 => new Color(0.2f, 1 - f, 1),
            4 => new Color(f, 0.2f, 1),
            _ => new Color(1, 0.2f, 1 - f),
        };
    }

    protected override void Emit(RenderFrame frame)
    {
        const float w = 0.08f;
        int layer = SortingLayers.Rank("Effects");
        foreach (var (info, color, label) in shown)
        {
            // Tested at drawing time, so an object switched on or off later appears or vanishes
            // with its outline.
            if (!info.GameObject.ActiveInHierarchy) continue;
            var t = info.Transform;
            var p = t.Position;
            switch (info.Shape)
            {
                case TiledObjectShape.Point:
                    frame.Circle(p, 0.25f, color, layer);
                    break;
                case TiledObjectShape.Polyline or TiledObjectShape.Polygon:
                    // Points are offsets from the object's position, added without going through
                    // its transform. An empty array draws nothing, since the loops do not run.
                    var pts = info.Points;
                    for (int i = 1; i < pts.Length; i++) frame.Line(p + pts[i - 1], p + pts[i], w, color, layer);
                    // Two points already have their one edge, so closing starts at three.
                    if (info.Shape == TiledObjectShape.Polygon && pts.Length > 2) frame.Line(p + pts[^1], p + pts[0], w, color, layer);
                    for (int i = 0; i < pts.Length; i++) frame.Circle(p + pts[i], 0.12f, color, layer);
                    break;
                case TiledObjectShape.Ellipse:
                    for (int i = 0; i < ring.Length; i++)
                    {
                        // Dividing by 16 puts the last point at a full turn. For i = 4 the angle
                        // is a quarter turn, giving half the height straight up before the
                        // transform.
                        float a = i * MathF.Tau / (ring.Length - 1);
                        ring[i] = t.TransformPoint(new Vector2(MathF.Cos(a), MathF.Sin(a)) * info.Size / 2);
                    }
                    for (int i = 1; i < ring.Length; i++) frame.Line(ring[i - 1], ring[i], w, color, layer);
                    break;
                default:
                    // Corners are taken around the object's centre and then transformed, so the
                    // box follows its rotation.
                    var h = info.Size / 2;
                    var a0 = t.TransformPoint(new Vector2(-h.X, -h.Y));
                    var a1 = t.TransformPoint(new Vector2(h.X, -h.Y));
                    var a2 = t.TransformPoint(new Vector2(h.X, h.Y));
                    var a3 = t.TransformPoint(new Vector2(-h.X, h.Y));
                    frame.Line(a0, a1, w, color, layer);
                    frame.Line(a1, a2, w, color, layer);
                    frame.Line(a2, a3, w, color, layer);
                    frame.Line(a3, a0, w, color, layer);
                    break;
            }
            // Labels where they do not pile up: a box's above its top-left corner, a line's at its end, a point's above it.
            var at = info.Shape switch
            {
                TiledObjectShape.Point => p + new Vector2(0, 0.45f),
                TiledObjectShape.Polyline or TiledObjectShape.Polygon when info.Points.Length > 0 => p + info.Points[^1] + new Vector2(0.2f, 0.2f),
                _ => t.TransformPoint(new Vector2(-info.Size.X / 2, info.Size.Y / 2 + 0.3f)),
            };
            // A point's label is centred over it; the others start at their anchor and run right.
            var align = info.Shape is TiledObjectShape.Point ? TextAlign.Center : TextAlign.Left;
            frame.Text(label, at, 0.4f, color, align, layer);
        }
    }
}
