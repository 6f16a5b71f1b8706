using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The pixel art of the slide's handle and the cannon's carriage.</summary>
public static class VehicleArt
{
    // Painted once per name in the level art's shared cache; the prefix keeps these names apart from the rest.
    const string Prefix = "Vehicle.";

    static readonly Palette Iron = new("Iron", Color.Hex("#1a1c22"), Color.Hex("#4a4e5a"), Color.Hex("#7a808e"), Color.Hex("#7a4a22"), Color.Hex("#c8ccd8"));

    public static Sprite Handle => Get("SlideHandle", Iron,
    [
        "..000000..",
        ".02222220.",
        "0210000120",
        "020....020",
        "020....020",
        "020....020",
        ".0......0.",
        ".0......0.",
        "00......00",
        "33......33",
        "33......33",
    ], new Vector2(0.5f, 1f));

    public static Sprite Carriage => Get("CannonCarriage", Iron,
    [
        "..3333333333333333..",
        ".333444444444444333.",
        "33300000000000000333",
        "33..011110.011110.33",
        "....012210.012210...",
        "....012210.012210...",
        "....011110.011110...",
        ".....0000...0000....",
    ]);

    static Sprite Get(string name, Palette palette, string[] rows, Vector2? pivot = null) =>
        LevelArt.Cached(Prefix + name, () => PixelArt.FromRows(rows, palette, name), pivot: pivot);
}
