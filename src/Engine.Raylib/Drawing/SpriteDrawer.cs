using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws sprite commands: each engine texture is uploaded once by its id (again when its version changes),
/// filtered as it asks (point for pixel art) and wrapped so scrolled UVs repeat; the quad takes any
/// rotation or mirroring. Textures no frame has drawn for a while are let go.
/// </summary>
internal sealed class SpriteDrawer
{
    const int EvictAfterFrames = 600;

    struct Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsed;
        public FilterMode Filter;
        public Engine.Rendering.TextureWrap Wrap;
    }

    readonly Dictionary<int, Entry> cache = new();
    readonly List<int> stale = new();
    int frame;

    public int CachedCount => cache.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        stale.Clear();
        foreach (var kv in cache)
            if (frame - kv.Value.LastUsed > EvictAfterFrames) stale.Add(kv.Key);
        foreach (var id in stale)
        {
            RL.UnloadTexture(cache[id].Gpu);
            cache.Remove(id);
        }
    }

    public void Draw(in DrawCommand c, in ViewMapping view)
    {
        if (c.Texture is not { } texture) return;
        var gpu = Upload(texture);
        var m = ShapeDrawer.TransformOf(c);
        var bl = view.Point(c, Vector2.Transform(c.A, m));
        var br = view.Point(c, Vector2.Transform(c.A + new Vector2(c.B.X, 0), m));
        var tr = view.Point(c, Vector2.Transform(c.A + c.B, m));
        var tl = view.Point(c, Vector2.Transform(c.A + new Vector2(0, c.B.Y), m));
        var (r, g, b, a) = c.Color.ToBytes();
        float u0 = c.Uv.X, v0 = c.Uv.Y, u1 = c.Uv.Z, v1 = c.Uv.W;

        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        // Raylib culls clockwise quads; a mirrored transform turns the corners round, so go the other way.
        var e1 = bl - tl;
        var e2 = br - tl;
        if (e1.X * e2.Y - e1.Y * e2.X <= 0f)
        {
            Vertex(tl, u0, v0); Vertex(bl, u0, v1); Vertex(br, u1, v1); Vertex(tr, u1, v0);
        }
        else
        {
            Vertex(tl, u0, v0); Vertex(tr, u1, v0); Vertex(br, u1, v1); Vertex(bl, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    GpuTexture Upload(EngineTexture texture)
    {
        if (cache.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version) RL.UpdateTexture(e.Gpu, texture.Pixels);
            if (e.Filter != texture.Filter) RL.SetTextureFilter(e.Gpu, Filter(texture.Filter));
            if (e.Wrap != texture.Wrap) RL.SetTextureWrap(e.Gpu, Wrap(texture.Wrap));
        }
        else
        {
            var image = RL.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
            e.Gpu = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.UpdateTexture(e.Gpu, texture.Pixels);
            RL.SetTextureFilter(e.Gpu, Filter(texture.Filter));
            RL.SetTextureWrap(e.Gpu, Wrap(texture.Wrap));
        }
        e.Version = texture.Version;
        e.Filter = texture.Filter;
        e.Wrap = texture.Wrap;
        e.LastUsed = frame;
        cache[texture.Id] = e;
        return e.Gpu;
    }

    static TextureFilter Filter(FilterMode f) => f == FilterMode.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point;

    static Raylib_cs.TextureWrap Wrap(Engine.Rendering.TextureWrap w) =>
        w == Engine.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat;

    /// <summary>Lets every uploaded texture go (while the window is still open).</summary>
    public void Clear()
    {
        foreach (var e in cache.Values) RL.UnloadTexture(e.Gpu);
        cache.Clear();
    }
}
