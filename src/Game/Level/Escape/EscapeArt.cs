using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The beam wall's pixel art, one look per theme: a scrolling beam strip and the glowing caps at its two ends.</summary>
public static class EscapeArt
{
    // Grass: a red beam; sand: an orange one; snow: an icy blue one.
    static readonly Palette[] Beams =
    [
        new("BeamRed", Color.Hex("#5a0810"), Color.Hex("#e02030"), Color.Hex("#ff7060"), Color.Hex("#ffc0a0"), Color.Hex("#ffffff")),
        new("BeamOrange", Color.Hex("#5a2008"), Color.Hex("#f06010"), Color.Hex("#ffa040"), Color.Hex("#ffe090"), Color.Hex("#ffffff")),
        new("BeamIce", Color.Hex("#0a2a5a"), Color.Hex("#2080f0"), Color.Hex("#60c8ff"), Color.Hex("#c0f0ff"), Color.Hex("#ffffff")),
    ];

    static Palette Theme(int theme) => Beams[Math.Clamp(theme, 0, Beams.Length - 1)];

    /// <summary>A strip one repeat long, drawn along x (the line renderer tiles it along the beam).</summary>
    public static Texture2D BeamTexture(int theme) => Get("Beam" + theme, Theme(theme),
    [
        "0000000000000000",
        "1111221111112211",
        "2233442222334422",
        "3444443333444443",
        "4444444444444444",
        "3444443333444443",
        "2233442222334422",
        "1111221111112211",
        "0000000000000000",
    ]).Texture;

    public static Sprite Cap(int theme) => Get("BeamCap" + theme, Theme(theme),
    [
        "...0000...",
        "..011110..",
        ".01233210.",
        "0123443210",
        "0134444310",
        "0134444310",
        "0123443210",
        ".01233210.",
        "..011110..",
        "...0000...",
    ]);

    /// <summary>The emitter box the beam hangs from.</summary>
    public static Sprite Emitter(int theme) => Get("BeamEmitter" + theme, Theme(theme),
    [
        "000000000000",
        "011111111110",
        "012222222210",
        "012344443210",
        "012344443210",
        "012222222210",
        "011111111110",
        "000000000000",
    ]);

    static Sprite Get(string name, Palette palette, string[] rows) => LevelArt.Paint(name, palette, rows);
}
