using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a frame draws: the camera's view and an ordered list of commands. Reused every frame.</summary>
public sealed class RenderFrame
{
    DrawCommand[] commands = new DrawCommand[256];
    DrawCommand[] sorted = new DrawCommand[256];
    SortKey[] keys = new SortKey[256];
    readonly List<Vector2> points = new(256);
    int count;
    int sequence;

    // Layer and order in one number (layer above, order made unsigned below), then the submission index.
    struct SortKey : IComparable<SortKey>
    {
        public long Rank;
        public int Index;

        public readonly int CompareTo(SortKey other)
        {
            int c = Rank.CompareTo(other.Rank);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }

    /// <summary>World point at the centre of the view.</summary>
    public Vector2 CameraPosition;
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize = 5f;
    public Color Background = new(0.1f, 0.1f, 0.14f);
    /// <summary>The view's width over its height (16:9).</summary>
    public float Aspect = 16f / 9f;

    public int Count => count;

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    public IReadOnlyList<Vector2> Points => points;

    public void Clear()
    {
        count = 0;
        sequence = 0;
        points.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[count] = command;
        commands[count].Sequence = sequence++;
        count++;
    }

    public (int Start, int Count) AddPoints(ReadOnlySpan<Vector2> worldPoints)
    {
        int start = points.Count;
        foreach (var p in worldPoints) points.Add(p);
        return (start, worldPoints.Length);
    }

    /// <summary>
    /// Orders the commands by layer, then order, then submission. Commands are large, so small keys are sorted and
    /// the commands moved once; a frame already in order (one layer, one order) is left as it is.
    /// </summary>
    internal void Sort()
    {
        if (count < 2) return;
        if (keys.Length < count) keys = new SortKey[commands.Length];
        bool ordered = true;
        long previous = long.MinValue;
        for (int i = 0; i < count; i++)
        {
            long rank = ((long)commands[i].Layer << 32) | (uint)(commands[i].Order ^ int.MinValue);
            keys[i] = new SortKey { Rank = rank, Index = i };
            if (rank < previous) ordered = false;
            previous = rank;
        }
        if (ordered) return;
        keys.AsSpan(0, count).Sort();
        if (sorted.Length < count) sorted = new DrawCommand[commands.Length];
        for (int i = 0; i < count; i++) sorted[i] = commands[keys[i].Index];
        (commands, sorted) = (sorted, commands);
    }

    public void Rect(Vector2 center, Vector2 size, Color color, int layer = 1, int order = 0) => Add(new DrawCommand
    {
        Kind = DrawKind.Rect, Filled = true, Transform = Matrix3x2.Identity, A = center - size / 2, B = size, Color = color, Layer = layer, Order = order,
    });

    public void Circle(Vector2 center, float radius, Color color, int layer = 1, int order = 0) => Add(new DrawCommand
    {
        Kind = DrawKind.Circle, Filled = true, Transform = Matrix3x2.Identity, A = center, Radius = radius, Color = color, Layer = layer, Order = order,
    });

    public void Line(Vector2 from, Vector2 to, float width, Color color, int layer = 1, int order = 0) => Add(new DrawCommand
    {
        Kind = DrawKind.Line, Transform = Matrix3x2.Identity, A = from, B = to, Thickness = width, Color = color, Layer = layer, Order = order,
    });

    /// <summary>A textured quad: the local rectangle (min corner, size) under <paramref name="transform"/>, tinted.</summary>
    public void Sprite(Texture2D texture, Vector4 uv, Matrix3x2 transform, Vector2 min, Vector2 size, Color tint, int layer = 1, int order = 0) => Add(new DrawCommand
    {
        Kind = DrawKind.Sprite, Filled = true, Transform = transform, A = min, B = size, Texture = texture, Uv = uv, Color = tint, Layer = layer, Order = order,
    });

    public void Text(string text, Vector2 anchor, float size, Color color, TextAlign align = TextAlign.Center, int layer = 1, int order = 0) => Add(new DrawCommand
    {
        Kind = DrawKind.Text, Transform = Matrix3x2.Identity, A = anchor, Text = text, FontSize = size, Color = color, Align = align, Layer = layer, Order = order,
    });
}

/// <summary>What a host draws with. The headless host's backend ignores the frame.</summary>
public interface IRenderBackend
{
    void Present(RenderFrame frame);
}
