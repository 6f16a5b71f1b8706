using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text in the world in the shipped TrueType face, anchored at the object's position: the middle of its block of
/// lines, at the block's left, centre or right by the alignment. Lines break at '\n'.
/// </summary>
public sealed class TextRenderer : Renderer, IColorTweenable
{
    static readonly string[] NoLines = [];

    string text = "";
    string[] lines = NoLines;
    int fontId = Fonts.Regular;
    // Widest line, per unit of line height; measured when the text or face changes so drawing allocates nothing.
    float widestPerSize = -1f;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(value, text, StringComparison.Ordinal)) return;
            text = value;
            lines = value.Length == 0 ? NoLines : value.Split('\n');
            widestPerSize = -1f;
        }
    }

    /// <summary>Height of a line in world units (before the object's scale).</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>
    /// The widest a line may be, in world units before the object's scale; a longer text is drawn smaller so that it
    /// fits. 0 sets no limit.
    /// </summary>
    public float MaxWidth { get; set; }

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>The face, by <see cref="Fonts"/> id.</summary>
    public int FontId
    {
        get => fontId;
        set
        {
            if (value == fontId) return;
            fontId = value;
            widestPerSize = -1f;
        }
    }

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>Height of a line as drawn, in world units: <see cref="Size"/> under the object's scale, shrunk to fit <see cref="MaxWidth"/>.</summary>
    public float DrawnLineHeight
    {
        get
        {
            float scale = MathF.Abs(Transform.LossyScale.Y);
            float h = Size * scale;
            if (MaxWidth > 0f)
            {
                float widest = WidestPerSize() * h, limit = MaxWidth * scale;
                if (widest > limit && widest > 0f) h *= limit / widest;
            }
            return h;
        }
    }

    /// <summary>Width of the widest line as drawn, in world units.</summary>
    public float DrawnWidth => WidestPerSize() * DrawnLineHeight;

    float WidestPerSize()
    {
        if (widestPerSize >= 0f) return widestPerSize;
        var font = Fonts.Get(fontId);
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, font.Measure(line, 1f));
        return widestPerSize = widest;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        float h = DrawnLineHeight, w = WidestPerSize() * h;
        var p = Transform.Position;
        float left = Align switch { TextAlign.Left => 0f, TextAlign.Right => w, _ => w / 2f };
        float half = h * lines.Length / 2f;
        min = new Vector2(p.X - left, p.Y - half);
        max = new Vector2(p.X - left + w, p.Y + half);
        return lines.Length > 0;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        if (lines.Length == 0) return;
        var font = Fonts.Get(fontId);
        float h = DrawnLineHeight;
        if (!(h > 0f)) return;
        var p = Transform.Position;
        float top = p.Y + h * lines.Length / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = font.Measure(line, h);
            float x = Align switch { TextAlign.Left => p.X, TextAlign.Right => p.X - w, _ => p.X - w / 2f };
            // A UI text command: A is the top-left corner of the line's box, the backend lays the glyphs from there.
            frame.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Transform = Matrix3x2.Identity, A = new Vector2(x, top - i * h), B = new Vector2(w, h),
                Text = line, FontSize = h, FontId = fontId, Align = TextAlign.Left, Color = Color, Layer = LayerRank, Order = SortingOrder,
            });
        }
    }
}
