/*
 * Keeps the pictures of the play objects as rows of text and turns them into sprites through
 * LevelArt.Get. Each string is one line of pixels: a digit from 0 to 4 picks one of the five
 * colours of the palette passed with the rows, in the order they are listed, and a dot stays
 * empty. Pictures with several looks keep one set of rows and change the palette, by theme for the
 * blocks and by shop kind for the stalls. The secret zone's cover has no rows here and is a tile
 * from PixelArt instead.
 */
using System.Collections.Frozen;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// Pixel art of the level's play objects: question blocks charged and emptied in each theme, the floor switch, the
/// chest key, the first weapon, the secret zone's cover, emoji and bubble pictures.
/// </summary>
public static class PlayObjectArt
{
    /// <summary>
    /// Shared by the switch and the sword, so a change here recolours both. Index 3 is the red of
    /// the switch's handle and the sword's guard; the switch's base uses the greys 0 to 2 alone.
    /// </summary>
    static readonly Palette Steel = new("ObjSteel", Color.Hex("#20242e"), Color.Hex("#5a6272"), Color.Hex("#9aa4b8"), Color.Hex("#d04040"), Color.Hex("#f0f4ff"));
    static readonly Palette Silver = new("ObjSilver", Color.Hex("#1a2a40"), Color.Hex("#6a8ab0"), Color.Hex("#a8c8e8"), Color.Hex("#40e0ff"), Color.Hex("#ffffff"));
    static readonly Palette Emoji = new("ObjEmoji", Color.Hex("#3a2a08"), Color.Hex("#e0a020"), Color.Hex("#ffd84a"), Color.Hex("#4a90ff"), Color.Hex("#ffffff"));
    /// <summary>
    /// The five entries are the same black, so whichever digit a row uses, the pixel comes out
    /// black.
    /// </summary>
    static readonly Palette Ink = new("ObjInk", Color.Hex("#000000"), Color.Hex("#000000"), Color.Hex("#000000"), Color.Hex("#000000"), Color.Hex("#000000"));
    static readonly Palette Paper = new("ObjPaper", Color.Hex("#2a2a2a"), Color.Hex("#d8d8d8"), Color.Hex("#ffffff"), Color.Hex("#5a5a5a"), Color.Hex("#ffffff"));

    // Block frames per theme: meadow gold, dunes amber, frost ice.
    static readonly Palette[] BlockThemes =
    [
        new("QBlock0", Color.Hex("#5a2a08"), Color.Hex("#d88a18"), Color.Hex("#ffc83a"), Color.Hex("#ffffff"), Color.Hex("#fff0a0")),
        new("QBlock1", Color.Hex("#5a2a14"), Color.Hex("#c86a2a"), Color.Hex("#f0a050"), Color.Hex("#ffffff"), Color.Hex("#ffe0b0")),
        new("QBlock2", Color.Hex("#1a2a50"), Color.Hex("#3a70c0"), Color.Hex("#80b8f0"), Color.Hex("#ffffff"), Color.Hex("#e0f4ff")),
    ];

    /// <summary>
    /// Must stay as long as BlockThemes and in the same theme order, since a block takes its
    /// charged and its emptied look by the same theme number. Index 3 is a dark shade for the lower
    /// and right edges here, while in BlockThemes it is the white of the question mark.
    /// </summary>
    static readonly Palette[] SpentThemes =
    [
        new("QSpent0", Color.Hex("#2a1a0a"), Color.Hex("#6a4a2a"), Color.Hex("#8a6a40"), Color.Hex("#4a3018"), Color.Hex("#a08050")),
        new("QSpent1", Color.Hex("#2a1a10"), Color.Hex("#7a5a3a"), Color.Hex("#9a7a50"), Color.Hex("#5a3a20"), Color.Hex("#b09060")),
        new("QSpent2", Color.Hex("#141a2a"), Color.Hex("#4a5a70"), Color.Hex("#6a7a90"), Color.Hex("#303a4a"), Color.Hex("#8a9ab0")),
    ];

    /// <summary>
    /// A 16 by 16 block: 0 is the frame, 4 the light along the top and left, 1 the shade along the
    /// bottom and right. The mark is drawn in 3 with 1 as its shadow, so it stands out in each
    /// theme without rows of its own.
    /// </summary>
    static readonly string[] QuestionRows =
    [
        "0000000000000000",
        "0444444444444440",
        "0422222222222210",
        "0422223333222210",
        "0422233113322210",
        "0422233112332210",
        "0422222211332210",
        "0422222233322210",
        "0422222331122210",
        "0422222331222210",
        "0422222211222210",
        "0422222331222210",
        "0422222331122210",
        "0422222222222210",
        "0411111111111110",
        "0000000000000000",
    ];

    /// <summary>
    /// The light is turned round inside the frame: a line of 1 runs under the top edge and down the
    /// left, so the face looks pressed in, and no mark is left on it.
    /// </summary>
    static readonly string[] SpentRows =
    [
        "0000000000000000",
        "0444444444444440",
        "0421111111111230",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0412222222222130",
        "0432222222222330",
        "0433333333333330",
        "0000000000000000",
    ];

    /// <summary>The charged block of a theme (0 to 2).</summary>
    public static Sprite QuestionBlock(int theme)
    {
        // A theme outside the range takes the nearest one: -1 gives 0 and 5 gives 2. The clamped
        // number also goes into the sprite's name, so a name stands for one palette only.
        int t = Math.Clamp(theme, 0, BlockThemes.Length - 1);
        return LevelArt.Get("QuestionBlock" + t, BlockThemes[t], QuestionRows);
    }

    /// <summary>The emptied block of a theme (0 to 2).</summary>
    public static Sprite QuestionBlockEmpty(int theme)
    {
        // Clamped against its own palette array, by the same rule as the charged block, so an odd
        // theme number gives a matching pair.
        int t = Math.Clamp(theme, 0, SpentThemes.Length - 1);
        return LevelArt.Get("QuestionBlockEmpty" + t, SpentThemes[t], SpentRows);
    }

    /// <summary>
    /// Drawn 16 pixels wide against the handle's 14, so the base shows on both sides of the handle
    /// when ButtonPullBase lowers it.
    /// </summary>
    public static Sprite SwitchBase => LevelArt.Get("SwitchBase", Steel,
    [
        "..000000000000..",
        ".01222222222210.",
        "0111111111111110",
        "0000000000000000",
    ]);

    public static Sprite SwitchHandle => LevelArt.Get("SwitchHandle", Steel,
    [
        "..0000000000..",
        ".033333333330.",
        ".033333333330.",
        "00000000000000",
    ]);

    /// <summary>
    /// The ring's hole is the two empty pixels enclosed by 0s, written as 00 in the rows, so it
    /// shows in the outline colour and not as a gap.
    /// </summary>
    public static Sprite ChestKey => LevelArt.Get("ChestKey", Silver,
    [
        "..0000....",
        ".022330...",
        "02300230..",
        "02300230..",
        ".023330...",
        "..0220....",
        "..0220....",
        "..02200...",
        "..022220..",
        "..02200...",
        "..022220..",
        "..00000...",
    ]);

    /// <summary>
    /// The blade runs from the upper right down to the grip at the lower left; any rotation given
    /// to the sprite starts from that slant.
    /// </summary>
    public static Sprite Sword => LevelArt.Get("FirstSword", Steel,
    [
        "..........00",
        ".........040",
        "........0420",
        ".......04200",
        "......04200.",
        ".....04200..",
        "..0.04200...",
        "..03.200....",
        "...0300.....",
        "..0130......",
        ".011.00.....",
        "000..0......",
    ]);

    /// <summary>
    /// The blue 3s under the eyes read as tears. The mouth is a frown because its middle pixels lie
    /// one row above its outer ones.
    /// </summary>
    public static Sprite SadFace => LevelArt.Get("SadEmoji", Emoji,
    [
        "..0000..",
        ".022220.",
        "02022020",
        "02333320",
        "02200220",
        "02022020",
        ".022220.",
        "..0000..",
    ]);

    /// <summary>
    /// Differs from the sad face in two places: no 3s under the eyes, and the two mouth rows
    /// swapped, which turns the frown into a smile.
    /// </summary>
    public static Sprite HappyFace => LevelArt.Get("HappyEmoji", Emoji,
    [
        "..0000..",
        ".022220.",
        "02022020",
        "02222220",
        "02022020",
        "02200220",
        ".022220.",
        "..0000..",
    ]);

    /// <summary>
    /// The tail hangs from the lower left, so the bubble belongs above and to the right of whoever
    /// speaks; CagePrefab offsets it that way.
    /// </summary>
    public static Sprite Bubble => LevelArt.Get("SpeechBubble", Paper,
    [
        ".00000000000.",
        "0222222222220",
        "0222222222220",
        "0222222222220",
        "0222222222220",
        ".00022000000.",
        "...020.......",
        "...00........",
    ]);

    // The stall behind a shopkeeper: a striped awning on two poles over a counter, in the shop's colours.
    static readonly string[] StallRows =
    [
        "..0000000000000000000000000000..",
        ".011112222111122221111222211110.",
        "0111122221111222211112222111110",
        "0111122221111222211112222111110",
        "0000000000000000000000000000000",
        ".0.0.0.0.0.0.0.0.0.0.0.0.0.0.0.",
        ".03.........................30.",
        ".03.........................30.",
        ".03.........................30.",
        ".03.........................30.",
        ".03.........................30.",
        ".03.........................30.",
        ".03.........................30.",
        ".03.........................30.",
    ];

    /// <summary>
    /// Uses only 0, 3 and 4 of the stall's palette, so the counter has the wood colour of the
    /// poles, with 4 for its top, and none of the awning's stripes.
    /// </summary>
    static readonly string[] CounterRows =
    [
        ".00000000000000000000000000000.",
        ".04444444444444444444444444440.",
        ".03333333333333333333333333330.",
        ".03333333333333333333333333330.",
        ".03300000333333333333300000330.",
        ".03333333333333333333333333330.",
        ".03333333333333333333333333330.",
        ".03333333333333333333333333330.",
        ".00000000000000000000000000000.",
    ];

    /// <summary>
    /// One palette colours both halves of a stall: 1 and 2 are the awning's stripes, 3 the poles
    /// and the counter's front, 4 the counter's top. A new shop kind needs just an entry here, as
    /// the rows are shared.
    /// </summary>
    static readonly System.Collections.Frozen.FrozenDictionary<string, Palette> StallPalettes = new Dictionary<string, Palette>
    {
        ["skin"] = new("StallSkin", Color.Hex("#2a1a30"), Color.Hex("#8a3ab0"), Color.Hex("#f0f0f0"), Color.Hex("#8a5a2a"), Color.Hex("#c08a50")),
        ["spin"] = new("StallSpin", Color.Hex("#3a1010"), Color.Hex("#d83030"), Color.Hex("#f0d030"), Color.Hex("#8a5a2a"), Color.Hex("#c08a50")),
        ["hammer"] = new("StallHammer", Color.Hex("#2a1a08"), Color.Hex("#e07a20"), Color.Hex("#4a4a52"), Color.Hex("#7a4a22"), Color.Hex("#b07a40")),
    }.ToFrozenDictionary();

    /// <summary>
    /// Ask this before Stall or Counter: both index the dictionary directly, so a kind without an
    /// entry throws KeyNotFoundException. Keys are case-sensitive, so "Skin" is not found.
    /// </summary>
    public static bool HasStall(string kind) => StallPalettes.ContainsKey(kind);

    /// <summary>The stall of a shop kind ("skin", "spin", "hammer"): its awning and poles, drawn behind the keeper.</summary>
    public static Sprite Stall(string kind) => LevelArt.Get("Stall_" + kind, StallPalettes[kind], StallRows);

    /// <summary>The stall's counter, drawn in front of the keeper.</summary>
    public static Sprite Counter(string kind) => LevelArt.Get("Counter_" + kind, StallPalettes[kind], CounterRows);

    /// <summary>
    /// A plain square with no detail, so it can be stretched to any size; the rescue cage scales it
    /// up to 100 as the cover for a skipped scene.
    /// </summary>
    public static Sprite Black => LevelArt.Get("BlackSquare", Ink, ["00000000", "00000000", "00000000", "00000000", "00000000", "00000000", "00000000", "00000000"]);

    /// <summary>The secret zone's cover in a theme: the theme's ground, so the hidden room looks like rock until entered.</summary>
    public static Sprite SecretCover(int theme) => PixelArt.Tile(Math.Clamp(theme, 0, 2), PixelPattern.Dirt, 7);
}
