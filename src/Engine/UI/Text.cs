using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label: a TrueType font at a size (em height in canvas units), aligned in its rect, wrapped at its
/// width, optionally shrunk or grown to fit (auto size), with an outline and <c>&lt;color=…&gt;</c> tags.
/// </summary>
public sealed class Text : Graphic
{
    string text = "";
    TextLayout layout = new();
    readonly List<Color> tagColors = new();
    readonly List<int> colorOfChar = new();
    string plain = "";
    string? parsedFrom;
    bool parsedRich;
    // What the layout was built for.
    string? builtPlain;
    float builtSize, builtWidth, builtHeight, builtSpacing, builtMin, builtMax;
    bool builtWrap, builtAuto;
    int builtFont;
    float resolvedSize;

    public string Value { get => text; set => SetLayoutValue(ref text, value ?? ""); }

    public float FontSize { get => fontSize; set => SetLayoutValue(ref fontSize, value); }
    float fontSize = 36f;

    public int FontId { get => fontId; set => SetLayoutValue(ref fontId, value); }
    int fontId = Fonts.Regular;

    public bool Bold { get => FontId == Fonts.Bold; set => FontId = value ? Fonts.Bold : Fonts.Regular; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool WordWrap { get => wordWrap; set => SetLayoutValue(ref wordWrap, value); }
    bool wordWrap = true;

    public bool RichText { get => richText; set => SetLayoutValue(ref richText, value); }
    bool richText = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => lineSpacing; set => SetLayoutValue(ref lineSpacing, value); }
    float lineSpacing = 1f;

    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rect.</summary>
    public bool AutoSize { get => autoSize; set => SetLayoutValue(ref autoSize, value); }
    bool autoSize;

    public float MinSize { get => minSize; set => SetLayoutValue(ref minSize, value); }
    float minSize = 10f;

    public float MaxSize { get => maxSize; set => SetLayoutValue(ref maxSize, value); }
    float maxSize = 72f;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public Font Font => Fonts.Get(FontId);

    /// <summary>The text without markup.</summary>
    public string PlainText { get { Parse(); return plain; } }

    /// <summary>The size used after auto sizing.</summary>
    public float ResolvedFontSize { get { EnsureLayout(); return resolvedSize; } }

    public int LineCount { get { EnsureLayout(); return layout.LineCount; } }

    /// <summary>The laid-out pieces (for tests and tools).</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureLayout(); return layout.Runs; } }

    public Color RunColor(in TextRun run) => run.ColorIndex < 0 ? Color : tagColors[run.ColorIndex];

    /// <summary>Width of the text on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Preferred(false);

    /// <summary>Height of the text wrapped at the rect's width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Preferred(true);

    // Layout groups and fitters ask every frame: remember the answer until something it depends on changes.
    TextLayout probe = new();
    string? probePlain;
    float probeSize, probeWidth, probeSpacing, probeW, probeH;
    bool probeWrap;
    int probeFont;

    float Preferred(bool height)
    {
        Parse();
        float width = RectTransform.Size.X;
        if (!ReferenceEquals(probePlain, plain) || probeSize != FontSize || probeSpacing != LineSpacing || probeFont != FontId
            || probeWrap != WordWrap || (WordWrap && probeWidth != width))
        {
            probePlain = plain;
            probeSize = FontSize;
            probeSpacing = LineSpacing;
            probeFont = FontId;
            probeWrap = WordWrap;
            probeWidth = width;
            probe.Build(Font, plain, colorOfChar, BoxFor(FontSize), LineHeightFor(FontSize), false, 0, false);
            probeW = probe.Width;
            probe.Build(Font, plain, colorOfChar, BoxFor(FontSize), LineHeightFor(FontSize), WordWrap, width, false);
            probeH = probe.Height;
        }
        return height ? probeH : probeW;
    }

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    float LineHeightFor(float size) => BoxFor(size) * LineSpacing;

    // The font size is the em height; glyph boxes (and the font's measures) go by ascender to descender.
    float BoxFor(float size) => size * Font.LineUnits / Font.UnitsPerEm;

    void Parse()
    {
        if (ReferenceEquals(parsedFrom, text) && parsedRich == RichText) return;
        parsedFrom = text;
        parsedRich = RichText;
        if (RichText && text.Contains('<')) plain = UI.RichText.Parse(text, tagColors, colorOfChar);
        else
        {
            plain = text;
            tagColors.Clear();
            colorOfChar.Clear();
            for (int i = 0; i < text.Length; i++) colorOfChar.Add(-1);
        }
    }

    void EnsureLayout()
    {
        Parse();
        var rect = RectTransform.Size;
        if (ReferenceEquals(builtPlain, plain) && builtWidth == rect.X && builtSpacing == LineSpacing && builtWrap == WordWrap
            && builtFont == FontId && builtAuto == AutoSize
            && (AutoSize ? builtHeight == rect.Y && builtMin == MinSize && builtMax == MaxSize : builtSize == FontSize))
            return;
        builtPlain = plain;
        builtWidth = rect.X;
        builtHeight = rect.Y;
        builtSpacing = LineSpacing;
        builtWrap = WordWrap;
        builtFont = FontId;
        builtAuto = AutoSize;
        builtMin = MinSize;
        builtMax = MaxSize;
        builtSize = FontSize;
        var font = Font;
        float size = FontSize;
        if (AutoSize)
        {
            // Largest whole size that fits, by bisection over [MinSize, MaxSize].
            int lo = (int)MathF.Ceiling(MathF.Min(MinSize, MaxSize)), hi = (int)MathF.Floor(MathF.Max(MinSize, MaxSize));
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                layout.Build(font, plain, colorOfChar, BoxFor(mid), LineHeightFor(mid), WordWrap, rect.X, false);
                if (layout.Height <= rect.Y + 1e-3f && layout.Width <= rect.X + 1e-3f) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        resolvedSize = size;
        layout.Build(font, plain, colorOfChar, BoxFor(size), LineHeightFor(size), WordWrap, rect.X, true);
    }

    protected internal override void Emit(RenderFrame frame, in UIDrawContext context)
    {
        if (text.Length == 0) return;
        EnsureLayout();
        var (min, size) = RectTransform.Rect;
        var m = Transform.LocalToWorld;
        float worldScale = MathF.Abs(Transform.LossyScale.Y);
        float lh = layout.LineHeight;
        float boxHeight = lh / MathF.Max(LineSpacing, 1e-3f); // the glyph box inside each line
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float blockTop = row switch
        {
            0 => min.Y + size.Y,
            1 => min.Y + size.Y / 2 + layout.Height / 2,
            _ => min.Y + layout.Height,
        };
        // Turned text (labels on a spinning wheel) carries its turn, and text squeezed across (a card
        // turning over) its squeeze; both about the line box's top-left corner. Mirrored text still reads
        // forwards: its runs are placed from the mirrored line's far end.
        float angle = MathF.Atan2(-m.M21, m.M22);
        float across = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), up = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float squeeze = up > 1e-9f ? across / up : 1f;
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        var turn = MathF.Abs(angle) < 1e-5f && MathF.Abs(squeeze - 1f) < 1e-5f
            ? Matrix3x2.Identity
            : Matrix3x2.CreateScale(squeeze, 1f) * Matrix3x2.CreateRotation(angle);
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float lineWidth = layout.LineWidths[run.Line];
            float lineX = col switch { 0 => min.X, 1 => min.X + (size.X - lineWidth) / 2, _ => min.X + size.X - lineWidth };
            float top = blockTop - run.Line * lh - (lh - boxHeight) / 2;
            float x = mirrored ? lineX + lineWidth - run.X : lineX + run.X;
            var topLeft = Vector2.Transform(new Vector2(x, top), m);
            context.Add(frame, new DrawCommand
            {
                Kind = DrawKind.Text, Transform = turn, A = topLeft, B = new Vector2(run.Width * worldScale * squeeze, boxHeight * worldScale),
                Text = run.Text, FontSize = boxHeight * worldScale, FontId = FontId, Align = TextAlign.Left,
                Color = RunColor(run), OutlineWidth = OutlineWidth * worldScale, OutlineColor = OutlineColor,
            });
        }
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        layout = new TextLayout();
        probe = new TextLayout();
        probePlain = null;
        builtPlain = null;
        parsedFrom = null;
    }
}
