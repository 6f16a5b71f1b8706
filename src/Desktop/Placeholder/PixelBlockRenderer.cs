using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Placeholder;

/// <summary>A one-unit block drawn as a small grid of coloured pixels, so the stand-in world looks like pixel art.</summary>
public sealed class PixelBlockRenderer : Renderer
{
    /// <summary>Row by row from the bottom left, <see cref="Grid"/> × <see cref="Grid"/> colours.</summary>
    public Color[] Pixels { get; set; } = [Color.White];

    public int Grid { get; set; } = 1;

    protected override void Emit(RenderFrame frame)
    {
        int n = Math.Max(1, Grid);
        if (Pixels.Length < n * n) return;
        var m = Transform.LocalToWorld;
        float cell = 1f / n;
        // A hair of overlap hides seams between neighbouring cells at odd window sizes.
        var size = new Vector2(cell * 1.02f);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                frame.Add(new DrawCommand
                {
                    Kind = DrawKind.Rect, Filled = true, Transform = m,
                    A = new Vector2(-0.5f + x * cell, -0.5f + y * cell), B = size,
                    Color = Pixels[y * n + x], Layer = LayerRank, Order = SortingOrder,
                });
            }
        }
    }
}
