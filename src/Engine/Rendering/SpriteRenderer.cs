using System.Numerics;

using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>Draws a sprite at the object: tinted, flipped, and simple, nine-sliced or tiled over <see cref="Size"/>.</summary>
public sealed class SpriteRenderer : Renderer, IColorTweenable
{
    const int MaxTiles = 4096;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>Mirrors the drawing about the object's origin (the sprite's pivot).</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in local units for sliced and tiled modes (zero: the sprite's own size).</summary>
    public Vector2 Size { get; set; }

    /// <summary>The size actually drawn in local units.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple || Size == Vector2.Zero ? Sprite?.Size ?? Vector2.Zero : Size;

    Matrix3x2 DrawMatrix()
    {
        var m = Transform.LocalToWorld;
        if (FlipX || FlipY) m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
        return m;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (Sprite is null) return false;
        var size = DrawnSize;
        Encapsulate(DrawMatrix(), -Sprite.Pivot * size, size, ref min, ref max);
        return true;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var m = DrawMatrix();
        var size = DrawnSize;
        var origin = -sprite.Pivot * size;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced: EmitSliced(frame, sprite, m, origin, size); break;
            case SpriteDrawMode.Tiled: EmitTiled(frame, sprite, m, origin, size); break;
            default: frame.Sprite(sprite.Texture, sprite.Uv, m, origin, size, Color, LayerRank, SortingOrder); break;
        }
    }

    void EmitTiled(RenderFrame frame, Sprite sprite, Matrix3x2 m, Vector2 origin, Vector2 size)
    {
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0 || size.X <= 0 || size.Y <= 0) return;
        int nx = (int)MathF.Ceiling(size.X / tile.X - 1e-4f), ny = (int)MathF.Ceiling(size.Y / tile.Y - 1e-4f);
        if ((long)nx * ny > MaxTiles) return;
        var uv = sprite.Uv;
        for (int j = 0; j < ny; j++)
        {
            float h = MathF.Min(tile.Y, size.Y - j * tile.Y);
            for (int i = 0; i < nx; i++)
            {
                float w = MathF.Min(tile.X, size.X - i * tile.X);
                // A cut tile keeps the part of the sprite nearest its origin (left and bottom).
                var part = new Vector4(uv.X, uv.W - (uv.W - uv.Y) * (h / tile.Y), uv.X + (uv.Z - uv.X) * (w / tile.X), uv.W);
                frame.Sprite(sprite.Texture, part, m, origin + new Vector2(i * tile.X, j * tile.Y), new Vector2(w, h), Color, LayerRank, SortingOrder);
            }
        }
    }

    void EmitSliced(RenderFrame frame, Sprite sprite, Matrix3x2 m, Vector2 origin, Vector2 size)
    {
        var b = sprite.Border / sprite.PixelsPerUnit; // left, bottom, right, top in local units
        var uv = sprite.Uv;
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        // Borders shrink together when the drawn size is smaller than both of them.
        float sx = b.X + b.Z > size.X && b.X + b.Z > 0 ? size.X / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > size.Y && b.Y + b.W > 0 ? size.Y / (b.Y + b.W) : 1f;
        Span<float> xs = [0, b.X * sx, size.X - b.Z * sx, size.X];
        Span<float> ys = [0, b.Y * sy, size.Y - b.W * sy, size.Y];
        Span<float> us = [uv.X, uv.X + sprite.Border.X / tw, uv.Z - sprite.Border.Z / tw, uv.Z];
        Span<float> vs = [uv.W, uv.W - sprite.Border.Y / th, uv.Y + sprite.Border.W / th, uv.Y]; // bottom to top
        for (int j = 0; j < 3; j++)
        {
            float h = ys[j + 1] - ys[j];
            if (h <= 0) continue;
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i];
                if (w <= 0) continue;
                var part = new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]);
                frame.Sprite(sprite.Texture, part, m, origin + new Vector2(xs[i], ys[j]), new Vector2(w, h), Color, LayerRank, SortingOrder);
            }
        }
    }
}
