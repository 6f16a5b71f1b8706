/*
 * Emit walks the points in order and sends the frame one piece per segment: a plain line, or a
 * textured quad turned to lie along it. The distance travelled so far sets both the width of each
 * piece and its place in the texture, so TotalLength has to be known before the first piece is
 * drawn. Points are stored as given and turned into world positions on each read, so a line in
 * object space follows its transform.
 */
using System.Numerics;

using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// A strip through a list of points (a beam, a rope, a track), plain or textured. The texture can be
/// tiled and scrolled with <see cref="TextureOffset"/> (it wraps).
/// </summary>
public sealed class LineRenderer : Renderer, IColorTweenable
{
    List<Vector2> points = new(4);

    /// <summary>Points are world positions; when false they are in the object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float Width { get => StartWidth; set { StartWidth = value; EndWidth = value; } }

    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Repeats of the texture per unit (Tile) or per line (Stretch), along and across.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture; move it over time to scroll.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>
    /// Growing repeats the last point (or zero in an empty list), so the added segments have no
    /// length and Emit skips them until the points are moved. A negative count empties the list.
    /// </summary>
    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            while (points.Count > value) points.RemoveAt(points.Count - 1);
            while (points.Count < value) points.Add(points.Count > 0 ? points[^1] : Vector2.Zero);
        }
    }

    public Vector2 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector2 position) => points[index] = position;

    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
    }

    Vector2 World(int i) => UseWorldSpace ? points[i] : Transform.TransformPoint(points[i]);

    float TotalLength()
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector2.Distance(World(i - 1), World(i));
        return total;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (points.Count < 2) return false;
        // Half the wider end is added on both axes, which covers a segment in any direction:
        // widths 0.1 and 0.4 pad by 0.2.
        var pad = new Vector2(MathF.Max(StartWidth, EndWidth) / 2f);
        for (int i = 0; i < points.Count; i++)
        {
            var p = World(i);
            min = Vector2.Min(min, p - pad);
            max = Vector2.Max(max, p + pad);
        }
        return true;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        if (points.Count < 2 || Color.A <= 0f) return;
        float total = TotalLength();
        // Points that all coincide give no length to divide by below.
        if (total <= 0f) return;
        float travelled = 0f;
        for (int i = 1; i < points.Count; i++)
        {
            var a = World(i - 1);
            var b = World(i);
            var len = Vector2.Distance(a, b);
            if (len <= 0f) continue;
            // Each piece has one width, taken at its middle: from 1 to 0 over two equal segments
            // gives 0.75 and 0.25, so a taper goes in steps and more points make it finer.
            float w = StartWidth + (EndWidth - StartWidth) * ((travelled + len / 2f) / total);
            if (Texture is null)
            {
                frame.Line(a, b, w, Color, LayerRank, SortingOrder);
            }
            else
            {
                var dir = (b - a) / len;
                // Local x runs along the segment from a and local y across it, so the quad below
                // starts at x 0 and is centred on the line.
                var m = new Matrix3x2(dir.X, dir.Y, -dir.Y, dir.X, a.X, a.Y);
                float u0, u1;
                // A segment from 2 to 5 on a line of 10 gets u 2 to 5 when tiled and 0.2 to 0.5
                // when stretched. Each piece starts at the u where the previous one ended, so the
                // texture runs on across joins.
                if (TextureMode == LineTextureMode.Tile) { u0 = travelled; u1 = travelled + len; }
                else { u0 = travelled / total; u1 = (travelled + len) / total; }
                var uv = new Vector4(u0 * TextureScale.X + TextureOffset.X, TextureOffset.Y,
                                     u1 * TextureScale.X + TextureOffset.X, TextureScale.Y + TextureOffset.Y);
                frame.Sprite(Texture, uv, m, new Vector2(0, -w / 2f), new Vector2(len, w), Color, LayerRank, SortingOrder);
            }
            travelled += len;
        }
    }
}
