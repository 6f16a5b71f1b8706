using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a frame draws: the camera's view and an ordered list of commands. Reused every frame.</summary>
public sealed class RenderFrame
{
    DrawCommand[] commands = new DrawCommand[256];
    readonly List<Vector2> points = new(256);
    int count;
    int sequence;
    readonly Comparison<DrawCommand> compare = static (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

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

    internal void Sort() => commands.AsSpan(0, count).Sort(compare);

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
