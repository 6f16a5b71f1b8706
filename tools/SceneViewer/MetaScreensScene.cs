/*
 * Opens a single popup chosen by name, for viewing it without playing up to it. Build prepares the
 * player data, the services and a bare canvas, then leaves the name on a Shower component. Its
 * Start pushes the matching popup through CanvasManager. For screens that show an action, it also
 * starts a coroutine that waits and then calls the popup's own methods.
 */
using Engine;
using Game.Foundation;
using Game.Home;
using Ulmframe.UI;

namespace SceneViewer;

/// <summary>
/// One meta-game popup over a bare home canvas, with 500 coins and 120 diamonds; "--screen" picks it. The "-open",
/// "-pick", "-hit" and "-paid" screens play a moment of the popup (boxes opened, a treasure picked, a hammer blow,
/// the chest without its free open).
/// </summary>
public static class MetaScreensScene
{
    public const string Name = "ViewerMeta";

    /// <summary>The screens by the names "--screen" takes; the first is the default.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "chest", "chest-paid", "newskin", "newweapon", "lottery", "lottery-open", "skinshop", "skill", "shop",
        "hammer", "hammer-hit", "gift", "gift-open", "stats", "treasure", "treasure-pick", "checkpoint",
    ];

    public static void Build(Scene scene, string screen)
    {
        _ = scene;
        var data = PopupStage.Build(loadsScenes: false);
        data.Diamond = 120;
        data.Coin = 500;
        // Set before the Shower's Start pushes the first popup.
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        SceneShell.Build("", new Color(0.42f, 0.62f, 0.86f), Color.White);
        // The name is assigned right after the component is added, because Start reads it; left at
        // its empty default, it would reach the throwing case.
        new GameObject("Show").AddComponent<Shower>().screen = screen;
    }

    sealed class Shower : Behaviour
    {
        public string screen = "";

        static System.Collections.IEnumerator Pick(Game.LevelScreen.TreasurePopup treasure)
        {
            // The waits in these coroutines let the popup show for a moment before the action. The
            // slot indexes are fixed, so this one needs at least three slots in the list.
            yield return new WaitForSeconds(3f);
            treasure.Pick(treasure.listTreasureSlot[2]);
        }

        static System.Collections.IEnumerator Flip(PersonalPopup gifts)
        {
            yield return new WaitForSeconds(0.6f);
            gifts.listPersonalItemSlot[0].FlipCard();
            gifts.listPersonalItemSlot[4].FlipCard();
        }

        static System.Collections.IEnumerator Hit(ArcadeHammerPopup hammer)
        {
            yield return new WaitForSeconds(1f);
            hammer.HitFunction(false);
        }

        static System.Collections.IEnumerator OpenBoxes(LotteryPopup lottery)
        {
            yield return new WaitForSeconds(1f);
            // This box is opened before the rates are changed, so it draws with the configured
            // ones.
            lottery.SetOpenBoxReward(lottery.listLottery[0], false);
            // The second box is made to give a skin, so the skin reward shows too.
            foreach (var e in lottery.listItemLotteryConfigs) e.rate = e.rewardType == RewardType.Skin ? 1f : 0f;
            lottery.SetOpenBoxReward(lottery.listLottery[2], false);
        }

        protected override void Start()
        {
            switch (screen)
            {
                case "chest": CanvasManager.Push(GlobalUIInfo.OpenChestPopup, [true]); break;
                case "chest-paid": CanvasManager.Push(GlobalUIInfo.OpenChestPopup, null); break;
                case "newskin": CanvasManager.Push(GlobalUIInfo.NewSkinPopup, [true, 7]); break;
                case "newweapon": CanvasManager.Push(GlobalUIInfo.NewWeaponSkinPopup, [true, 4]); break;
                case "lottery": CanvasManager.Push(GlobalUIInfo.LotteryPopup, [true]); break;
                case "lottery-open":
                    // Push returns the popup under a general type, and the cast gives the
                    // coroutine the members it needs. A screen id paired with the wrong class
                    // throws here.
                    StartCoroutine(OpenBoxes((LotteryPopup)CanvasManager.Push(GlobalUIInfo.LotteryPopup, [true])!));
                    break;
                case "skinshop": CanvasManager.Push(GlobalUIInfo.SkinPopup, null); break;
                case "skill": CanvasManager.Push(GlobalUIInfo.SkillPopup, null); break;
                case "shop": CanvasManager.Push(GlobalUIInfo.ShopPopup, null); break;
                case "hammer": CanvasManager.Push(GlobalUIInfo.ArcadeHammerPopup, null); break;
                case "hammer-hit":
                    StartCoroutine(Hit((ArcadeHammerPopup)CanvasManager.Push(GlobalUIInfo.ArcadeHammerPopup, null)!));
                    break;
                case "gift": CanvasManager.Push(GlobalUIInfo.PersonalPopup, [true]); break;
                case "gift-open":
                    StartCoroutine(Flip((PersonalPopup)CanvasManager.Push(GlobalUIInfo.PersonalPopup, null)!));
                    break;
                case "stats": CanvasManager.Push(GlobalUIInfo.DebugStatsPopup, null); break;
                case "treasure": CanvasManager.Push(GlobalUIInfo.TreasurePopup, null); break;
                case "treasure-pick":
                    StartCoroutine(Pick((Game.LevelScreen.TreasurePopup)CanvasManager.Push(GlobalUIInfo.TreasurePopup, null)!));
                    break;
                case "checkpoint": CanvasManager.Push(GlobalUIInfo.CheckPointPopup, null); break;
                // Each name in Screens has a case above; a name added there without one ends here.
                default: throw new ArgumentException($"unknown meta screen '{screen}'");
            }
        }
    }
}
