using Game.Foundation;
using Game.Hero;
using Game.Level;
using Ulmframe.UI;

namespace Game.LevelScreen;

// What the display reads from and passes to level play and the input bridge.
public sealed partial class GamePlayMenu
{
    static GameControlManager? Bridge => GameControlManager.Exists() ? GameControlManager.Instance : null;

    void JumpPressed() => Bridge?.JumpClick(true);

    void JumpReleased() => Bridge?.JumpClick(false);

    void AttackPressed() => Bridge?.Attack();

    void TapToPlayClick() => Bridge?.HideTapToPlay(true);

    /// <summary>Opens the screen of the in-level shop the hero stands in; outside a shop it does nothing.</summary>
    public void InteractiveButtonClick()
    {
        var (path, button) = ShopTypeHere() switch
        {
            1 => (GlobalUIInfo.SkinPopup, "Button_shop_skin"),
            2 => (GlobalUIInfo.SkillPopup, "Button_ability_tree"),
            3 => (GlobalUIInfo.ArcadeHammerPopup, "Button_hammer"),
            4 => (GlobalUIInfo.SpinPopup, "Button_spin"),
            _ => (null, null),
        };
        if (path is null) return;
        Feedback.Track("screen_follow", "UI_Play", button!);
        CanvasManager.Push(path, null);
    }

    /// <summary>The kind of in-level shop the hero stands in (0: none).</summary>
    static int ShopTypeHere() => GameManager.Exists() ? (int)GameManager.Instance.shopIngameTypeTrigger : 0;

    static int RunCoins() => GameManager.Exists() ? GameManager.Instance.coinCollect : 0;

    static int StarsShown() => GameManager.Exists() ? GameManager.Instance.starInLevelFakeCollect : 0;

    static int StarsTaken() => GameManager.Exists() ? GameManager.Instance.starInLevelCollect : 0;

    static bool IsBossOrBonusLevel() =>
        LevelController.Exists() && LevelController.Instance.levelType is LevelType.Boss or LevelType.Bonus;

    static int BossId() => LevelController.bossId;

    static void CollectGateKey()
    {
        if (GameManager.Exists()) GameManager.Instance.CollectKey();
    }

    /// <summary>Adds planks to the run and returns the run's plank count.</summary>
    static int CollectPlanks(int amount)
    {
        if (!GameManager.Exists()) return 0;
        GameManager.Instance.CollectWoodPlank(amount);
        return GameManager.Instance.woodPlankCollect;
    }

    static void CollectStarShown()
    {
        if (GameManager.Exists()) GameManager.Instance.CollectStarFakeLevel();
    }
}
