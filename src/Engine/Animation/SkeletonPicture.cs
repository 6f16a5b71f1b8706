using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Paints a skeleton's setup pose into a small square pixel picture (an icon): each pixel takes the colour of the
/// last shape in draw order that covers its centre, and the silhouette gets a one-pixel dark outline.
/// </summary>
public static class SkeletonPicture
{
    public static readonly Color Outline = new(0.08f, 0.06f, 0.05f);

    /// <param name="skin">The skin the skeleton wears (null: its default skin).</param>
    /// <param name="pixelsPerUnit">How many pixels a skeleton unit becomes.</param>
    /// <param name="slot">Which slots are painted (all when null).</param>
    /// <param name="turnDegrees">Turns the whole pose (counter-clockwise) before it is painted.</param>
    public static Texture2D Paint(SkeletonData data, string? skin, float pixelsPerUnit, Func<Slot, bool>? slot = null, float turnDegrees = 0f, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        var skeleton = new Skeleton(data);
        if (skin is not null && !skeleton.SetSkin(skin)) throw new ArgumentException($"the skeleton '{data.Name}' has no skin '{skin}'", nameof(skin));
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        var turn = Matrix3x2.CreateRotation(turnDegrees * (MathF.PI / 180f)) * Matrix3x2.CreateScale(pixelsPerUnit);

        var shapes = new List<(Vector2[] Points, Color Color)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in skeleton.DrawOrder)
        {
            if (s.Attachment is null || (slot is not null && !slot(s))) continue;
            var m = s.Bone.SkeletonTransform * turn;
            var tint = skeleton.Color * s.Color;
            Vector2[]? pts = null;
            Color c = default;
            switch (s.Attachment)
            {
                case BoxAttachment b: pts = Box(b.Offset, b.Rotation, b.Size, m); c = b.Color; break;
                case RegionAttachment r: pts = Box(r.Offset, r.Rotation, r.Size, m); c = r.Color; break;
                case PolygonAttachment p:
                    pts = new Vector2[p.Vertices.Length];
                    for (int i = 0; i < pts.Length; i++) pts[i] = Vector2.Transform(p.Vertices[i], m);
                    c = p.Color;
                    break;
                case CircleAttachment ci:
                    pts = new Vector2[16];
                    for (int i = 0; i < pts.Length; i++)
                    {
                        float a = i * MathF.Tau / pts.Length;
                        pts[i] = Vector2.Transform(ci.Offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ci.Radius, m);
                    }
                    c = ci.Color;
                    break;
            }
            if (pts is null || pts.Length < 3) continue;
            c = tint * c;
            if (c.A <= 0f) continue;
            shapes.Add((pts, c));
            foreach (var v in pts) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        }
        if (shapes.Count == 0) throw new ArgumentException($"nothing of the skeleton '{data.Name}' is painted", nameof(slot));

        // A square, the shapes centred, one free pixel all round for the outline.
        int side = (int)MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y)) + 2;
        var centre = (min + max) / 2;
        var tex = new Texture2D(side, side, name);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                // Row 0 is the top of the picture; skeleton y points up.
                var p = new Vector2(centre.X + x + 0.5f - side / 2f, centre.Y + side / 2f - y - 0.5f);
                for (int k = shapes.Count - 1; k >= 0; k--)
                    if (Inside(shapes[k].Points, p))
                    {
                        tex.SetPixel(x, y, shapes[k].Color with { A = 1f });
                        break;
                    }
            }
        var filled = new bool[side * side];
        for (int i = 0; i < filled.Length; i++) filled[i] = tex.Pixels[i * 4 + 3] != 0;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                if (filled[y * side + x]) continue;
                bool edge = (x > 0 && filled[y * side + x - 1]) || (x < side - 1 && filled[y * side + x + 1])
                    || (y > 0 && filled[(y - 1) * side + x]) || (y < side - 1 && filled[(y + 1) * side + x]);
                if (edge) tex.SetPixel(x, y, Outline);
            }
        tex.Apply();
        return tex;
    }

    static Vector2[] Box(Vector2 offset, float rotation, Vector2 size, Matrix3x2 m)
    {
        var local = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(offset) * m;
        var h = size / 2;
        return [Vector2.Transform(new(-h.X, -h.Y), local), Vector2.Transform(new(h.X, -h.Y), local), Vector2.Transform(new(h.X, h.Y), local), Vector2.Transform(new(-h.X, h.Y), local)];
    }

    // A convex polygon of either winding.
    static bool Inside(Vector2[] pts, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }
}
