using Engine;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using GameTool;
using Ulmframe.UI;

namespace SceneViewer;

/// <summary>
/// The heads-up display and one level popup over an empty level, with sample values (a hurt hero, two stars, 75
/// coins, a magnet timer and planks); "--screen" picks the popup and "--level" the 0-based level shown.
/// </summary>
public static class LevelScreensScene
{
    public const string Name = "ViewerLevelScreen";

    /// <summary>The screens by the names "--screen" takes; the first is the default. "boss" is the boss panel and
    /// warning banner, "defeat" the boss defeat banner, "flyin" a 50-coin reward flying in.</summary>
    public static readonly IReadOnlyList<string> Screens = ["hud", "pause", "revive", "lose", "victory", "boss", "defeat", "flyin"];

    public static void Build(Scene scene, string screen, int level)
    {
        _ = scene;
        var data = PopupStage.Build(loadsScenes: true);
        data.LevelUnlocked = level;
        data.CurrentLevel = level;
        data.Heart = 3;
        SceneShell.Build("", new Color(0.42f, 0.62f, 0.86f), Color.White);
        var lc = new GameObject("Level").AddComponent<LevelController>();
        lc.levelType = screen is "boss" or "defeat" ? LevelType.Boss : LevelType.Normal;
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.coinCollect = 75;
        gm.diamondCollect = 4;
        gm.starInLevelFakeCollect = gm.starInLevelCollect = 2;
        var show = new GameObject("Show").AddComponent<Shower>();
        show.screen = screen;
        show.level = level;
    }

    sealed class Shower : Behaviour
    {
        public string screen = "";
        public int level;

        protected override void Start()
        {
            // Set again once every component has woken.
            var data = GameData.I!;
            data.Heart = 3;
            data.LevelUnlocked = level;
            data.CurrentLevel = level;
            var hud = GamePlayMenu.I;
            hud.SetLevelText(GamePlayMenu.LevelTitle());
            hud.PostEvent(EventID.UpdateData);
            hud.SetLine_healbar(5);
            hud.SetHealth(3, 5, false);
            hud.CheckShowStarLevel();
            hud.ActiveMainChildMagnet(true);
            hud.DisplayTime(42);
            hud.ActiveMainChildWoodPlank(true);
            hud.DisplayWoodPlankAmount(3);
            hud.ShowSkipButton(screen == "hud");
            hud.RefreshCoinText();
            switch (screen)
            {
                case "hud": break;
                case "pause": CanvasManager.Push(GlobalUIInfo.PausePopup, null); break;
                case "revive": CanvasManager.Push(GlobalUIInfo.RevivePopup, null); break;
                case "lose":
                    CanvasManager.Pop(GlobalUIInfo.GamePlayMenu);
                    CanvasManager.Push(GlobalUIInfo.LosePopup, null);
                    break;
                case "victory": CanvasManager.Push(GlobalUIInfo.VictoryPopup, null); break;
                case "boss":
                    hud.SetActiveBossInfo(true);
                    hud.SetBossNameText("STONE GOLEM");
                    hud.UpdateBossHealthDisplay(0.7f);
                    hud.ActiveBossWarning(true);
                    break;
                case "defeat": hud.ActiveBossDefeat(true); break;
                case "flyin": AddItemEffectManager.Instance.ShowStandard(ItemResourceType.Coin, 50); break;
                default: throw new ArgumentException($"unknown level screen '{screen}'");
            }
        }
    }
}
