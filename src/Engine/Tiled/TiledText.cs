namespace Engine.Tiled;

/// <summary>The text of a text object.</summary>
public sealed class TiledText
{
    public string Text { get; init; } = "";

    public string FontFamily { get; init; } = "sans-serif";

    public int PixelSize { get; init; } = 16;

    public bool Wrap { get; init; }

    public Color Color { get; init; } = Color.Black;

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    /// <summary>"left", "center", "right" or "justify".</summary>
    public string HAlign { get; init; } = "left";

    /// <summary>"top", "center" or "bottom".</summary>
    public string VAlign { get; init; } = "top";
}
