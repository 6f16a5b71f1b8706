using Game.Foundation;
using Ulmframe.UI;

namespace Game.LevelScreen;

// What the display reads from and passes to level play and the input bridge.
public sealed partial class GamePlayMenu
{
    void JumpPressed() { }

    void JumpReleased() { }

    void AttackPressed() { }

    void TapToPlayClick() { }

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
    static int ShopTypeHere() => 0;

    static int RunCoins() => 0;

    static int StarsShown() => 0;

    static int StarsTaken() => 0;

    static bool IsBossOrBonusLevel() => false;

    static int BossId() => 0;

    static void CollectGateKey() { }

    /// <summary>Adds planks to the run and returns the run's plank count.</summary>
    static int CollectPlanks(int amount) => amount;

    static void CollectStarShown() { }
}
