using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Cuts a sprite drawn at a size into the nine pieces of a sliced draw: the corners keep their size, the edges
/// stretch along, the middle both ways. Used by sliced sprite renderers and sliced UI images alike.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="pieces"/> (room for nine) with each non-empty piece, from the bottom-left corner up,
    /// relative to the drawn rectangle's bottom-left; <paramref name="unitsPerPixel"/> turns the sprite's border
    /// (in pixels) into drawn units. Returns how many were filled.
    /// </summary>
    public static int Cut(Sprite sprite, Vector2 size, float unitsPerPixel, Span<NineSlicePiece> pieces)
    {
        var border = sprite.Border; // left, bottom, right, top in pixels
        var b = border * unitsPerPixel;
        var uv = sprite.Uv; // u0, v0 (top), u1, v1 (bottom)
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Borders shrink together when the drawn size is smaller than both of them.
        float sx = b.X + b.Z > size.X && b.X + b.Z > 0 ? size.X / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > size.Y && b.Y + b.W > 0 ? size.Y / (b.Y + b.W) : 1f;
        Span<float> xs = [0, b.X * sx, size.X - b.Z * sx, size.X];
        Span<float> ys = [0, b.Y * sy, size.Y - b.W * sy, size.Y];
        Span<float> us = [uv.X, uv.X + border.X / tw, uv.Z - border.Z / tw, uv.Z];
        Span<float> vs = [uv.W, uv.W - border.Y / th, uv.Y + border.W / th, uv.Y]; // bottom to top
        int n = 0;
        for (int j = 0; j < 3; j++)
        {
            float h = ys[j + 1] - ys[j];
            if (h <= 0) continue;
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i];
                if (w <= 0) continue;
                pieces[n++] = new NineSlicePiece(new Vector2(xs[i], ys[j]), new Vector2(w, h), new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]));
            }
        }
        return n;
    }
}
