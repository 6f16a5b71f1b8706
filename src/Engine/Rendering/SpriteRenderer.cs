/*
 * Turns a sprite into textured quads on the render frame. Emit picks the path by draw mode: one
 * quad, up to nine cut pieces, or a grid of tiles. TryGetBounds and Emit build on the same
 * DrawMatrix, DrawnSize and pivot-based origin, so a change to one of these moves bounds and
 * drawing together.
 */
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
        // Vectors are multiplied from the left, so the flip applies in local space before the
        // object's own transform and leaves the local origin where it is.
        if (FlipX || FlipY) m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
        return m;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        // Starts inverted so that the first point taken in replaces both corners; without a sprite
        // they stay inverted and the result is false.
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
        // The small tolerance stops rounding from adding a sliver: 3.00001 tiles count as 3, while
        // 2.5 tiles need 3.
        int nx = (int)MathF.Ceiling(size.X / tile.X - 1e-4f), ny = (int)MathF.Ceiling(size.Y / tile.Y - 1e-4f);
        // Multiplied as long because the product of two ints could overflow; above the limit
        // nothing at all is drawn.
        if ((long)nx * ny > MaxTiles) return;
        var uv = sprite.Uv;
        for (int j = 0; j < ny; j++)
        {
            // The last row and column are cut to what is left: size 2.5 with tiles of 1 gives 1, 1
            // and 0.5.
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
        Span<NineSlicePiece> pieces = stackalloc NineSlicePiece[9];
        // Borders are in pixels, so Cut gets the local units per pixel (1/16 at 16 pixels per
        // unit) and returns how many pieces it filled.
        int n = NineSlice.Cut(sprite, size, 1f / sprite.PixelsPerUnit, pieces);
        for (int i = 0; i < n; i++)
            frame.Sprite(sprite.Texture, pieces[i].Uv, m, origin + pieces[i].Min, pieces[i].Size, Color, LayerRank, SortingOrder);
    }
}
