/*
 * Paints and holds the tiles that the nodes of the progress strip show. The factory, registered
 * under ResourcePath, makes one entry per level type with three sprites. ProgressBar loads the
 * result and gives the same object to its nodes. A node finds its type's entry with
 * GetIndexLevelByType and then picks a sprite by state number, so the order in which the sprites
 * are added is a contract between the two classes.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>The progress strip's node sprites per level type and state (passed, current, ahead), painted in the level screen's style.</summary>
public sealed class TypeLevelData
{
    public const string ResourcePath = "Data/TypeLevelData";

    public List<LevelSpriteInfo> listLevelState = new();

    /// <summary>The index of the first entry of the type, or −1.</summary>
    public int GetIndexLevelByType(LevelType levelType)
    {
        // A linear search is enough for one entry per level type. Callers must test for -1 before
        // using the result as an index, as NoteProgress does.
        for (int i = 0; i < listLevelState.Count; i++)
            if (listLevelState[i].typeLevel == levelType) return i;
        return -1;
    }

    [Asset(ResourcePath)]
    static object Make()
    {
        var data = new TypeLevelData();
        foreach (var type in Enum.GetValues<LevelType>())
        {
            var info = new LevelSpriteInfo { typeLevel = type };
            // The order of these three calls must stay passed, current, ahead: NoteProgress
            // indexes the list with 0, 1 and 2 and does not check which sprite it gets.
            info.stateLevel.Add(Node(type, NodeState.Passed));
            info.stateLevel.Add(Node(type, NodeState.Current));
            info.stateLevel.Add(Node(type, NodeState.Ahead));
            data.listLevelState.Add(info);
        }
        return data;
    }

    enum NodeState { Passed, Current, Ahead }

    static IUISprite Node(LevelType type, NodeState state)
    {
        // State picks only the colours and type picks only the drawing, so five drawings and three
        // palettes give fifteen different tiles.
        var palette = state switch
        {
            NodeState.Passed => HudArt.Green,
            NodeState.Current => HudArt.Gold,
            _ => HudArt.Stone,
        };
        var rows = type switch
        {
            LevelType.Boss => Boss,
            LevelType.Bonus => Bonus,
            LevelType.Rescue => Rescue,
            LevelType.Escape => Escape,
            _ => Normal,
        };
        // The name joins type and state, for example "node-Boss-Passed", which keeps the textures
        // apart.
        var tex = PixelArt.FromRows(rows, palette, $"node-{type}-{state}");
        return new UISprite(Sprite.Create(tex, 16f), HudArt.PixelSize);
    }

    // 0 outline, 1 base, 2 light, 4 highlight: a framed tile with the type's mark.
    static readonly string[] Normal =
    [
        ".0000000000.", "044444444440", "042222222210", "042111111110", "042114411110", "042144441110",
        "042144441110", "042114411110", "042111111110", "041111111110", "011111111110", ".0000000000.",
    ];

    /// <summary>
    /// Like the other marks, 12 rows of 12 characters; keep that size when editing, so that the
    /// tiles match on the strip.
    /// </summary>
    static readonly string[] Bonus =
    [
        ".0000000000.", "044444444440", "042224422210", "042244442210", "040000000010", "044444444440",
        "042224422210", "042224422210", "042224422210", "041114411110", "011114411110", ".0000000000.",
    ];

    static readonly string[] Rescue =
    [
        ".0000000000.", "044444444440", "042222222210", "044144414410", "044144414410", "044144414410",
        "044144414410", "044144414410", "044144414410", "041111111110", "011111111110", ".0000000000.",
    ];

    static readonly string[] Boss =
    [
        ".0000000000.", "044444444440", "042444444210", "044444444440", "044004400440", "044004400440",
        "044444444440", "042444444210", "042404040210", "041111111110", "011111111110", ".0000000000.",
    ];

    static readonly string[] Escape =
    [
        ".0000000000.", "044444444440", "042222442210", "042222244210", "044444444410", "044444444440",
        "044444444410", "042222244210", "042222442210", "041111111110", "011111111110", ".0000000000.",
    ];
}
