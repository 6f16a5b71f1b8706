using Engine;
using Ulmframe;

namespace Game.Home;

/// <summary>
/// The home screen. Its static fields carry a finished level's result into the home scene, which reads them
/// when it opens (the level run writes them; the home screen credits and clears them).
/// </summary>
public partial class HomeMenuUI : SingletonUI<HomeMenuUI>
{
    /// <summary>True when home is reached without a finished level (pause popup, or after the chest popup).</summary>
    public static bool isGoHome = true;

    /// <summary>The last level was won.</summary>
    public static bool isWin;

    /// <summary>Coins of the finished level (the run tally plus the win reward), still to be credited.</summary>
    public static int collectedCoins;

    /// <summary>Diamonds of the finished level, still to be credited.</summary>
    public static int collectedDiamond;

    /// <summary>Star pickups banked in the finished level.</summary>
    public static int collectedStar;

    /// <summary>A chest key was banked: the home chain opens the chest popup.</summary>
    public static bool collectedKeyOpenChest;

    /// <summary>Skin id of the character rescued in the level (0 when none).</summary>
    public static int idSkinRescue;

    /// <summary>Weapon-skin id picked up in the level (0 when none).</summary>
    public static int idSkinWeapon;

    /// <summary>Whether the home screen shows the finished level's star reward (not for boss and bonus levels).</summary>
    public static bool showStarReward = true;

    [RuntimeReset]
    static void ResetLevelResult()
    {
        isGoHome = true;
        isWin = false;
        collectedCoins = 0;
        collectedDiamond = 0;
        collectedStar = 0;
        collectedKeyOpenChest = false;
        idSkinRescue = 0;
        idSkinWeapon = 0;
        showStarReward = true;
    }
}
