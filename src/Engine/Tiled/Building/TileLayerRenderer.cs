using System.Numerics;
using Engine.Rendering;

namespace Engine.Tiled.Building;

/// <summary>
/// Draws a tile layer from one atlas: a sprite command per cell the camera sees, nothing made per frame.
/// The object sits at the layer's top-left corner; cell (x, y) covers local x..x+1 and -(y+1)..-y (in cells).
/// </summary>
public sealed class TileLayerRenderer : Renderer
{
    Vector4[] uvs = [];
    int[] cells = []; // index into uvs + 1, 0 = empty
    int width, height;
    Vector2 cellSize = Vector2.One;

    public Texture2D? Texture { get; private set; }

    public Color Color { get; set; } = Color.White;

    public int Width => width;

    public int Height => height;

    public int TileCount { get; private set; }

    /// <summary>Sets what the layer shows: <paramref name="cellUv"/> gives each cell's index into <paramref name="tileUvs"/>, -1 for none.</summary>
    public void SetTiles(Texture2D texture, int width, int height, Vector2 cellSize, ReadOnlySpan<int> cellUv, Vector4[] tileUvs)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (cellUv.Length != width * height) throw new ArgumentException("one entry per cell", nameof(cellUv));
        Texture = texture;
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        uvs = tileUvs;
        cells = new int[cellUv.Length];
        int count = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            if (cellUv[i] < 0) continue;
            if (cellUv[i] >= tileUvs.Length) throw new ArgumentOutOfRangeException(nameof(cellUv));
            cells[i] = cellUv[i] + 1;
            count++;
        }
        TileCount = count;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (TileCount == 0) return false;
        Encapsulate(Transform.LocalToWorld, new Vector2(0, -height * cellSize.Y), new Vector2(width, height) * cellSize, ref min, ref max);
        return true;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        var texture = Texture;
        if (texture is null || TileCount == 0 || Color.A <= 0f) return;
        var m = Transform.LocalToWorld;
        // Only the cells inside the camera's view (taken into local cells; a margin of one for rounding).
        var half = new Vector2(frame.OrthographicSize * frame.Aspect, frame.OrthographicSize);
        var inv = Transform.WorldToLocal;
        var a = Vector2.Transform(frame.CameraPosition - half, inv);
        var b = Vector2.Transform(frame.CameraPosition + half, inv);
        var c = Vector2.Transform(frame.CameraPosition + new Vector2(half.X, -half.Y), inv);
        var d = Vector2.Transform(frame.CameraPosition + new Vector2(-half.X, half.Y), inv);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) / cellSize;
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) / cellSize;
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X) - 1), x1 = Math.Min(width - 1, (int)MathF.Ceiling(hi.X) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(-hi.Y) - 1), y1 = Math.Min(height - 1, (int)MathF.Ceiling(-lo.Y) + 1);
        int rank = LayerRank;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * width;
            for (int x = x0; x <= x1; x++)
            {
                int slot = cells[row + x];
                if (slot == 0) continue;
                var min = new Vector2(x * cellSize.X, -(y + 1) * cellSize.Y);
                frame.Sprite(texture, uvs[slot - 1], m, min, cellSize, Color, rank, SortingOrder);
            }
        }
    }
}
