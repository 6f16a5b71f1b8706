using Engine;
using Game.Foundation;
using Game.Home;
using Platform;
using Ulmframe.UI;

namespace SceneViewer;

/// <summary>
/// The real home scene for a returning player (level 13 unlocked, balances, stars): with --seed 0 the home screen,
/// 1 the level map, 2 settings, 3 the daily reward, 4 the prize wheel, 5 the missions, 6 the win panel after a
/// level, 7 the lose panel, 8 the wheel a few seconds into a spin.
/// </summary>
public static class HomeScreensScene
{
    public const string Name = "ViewerHome";

    public static void Build(Scene scene, int which)
    {
        _ = scene;
        var runtime = Runtime.Current;
        runtime.RegisterAssembly(Game.GameAssembly.Assembly);
        PlatformServices.CreateHeadless(runtime, PlatformSettings.Headless()).Install(runtime);
        var root = SplashScene.BuildKeptRoot();
        root.AddComponent<Opener>().which = which;
    }

    sealed class Opener : Behaviour
    {
        public int which;
        float waited;
        bool done;

        bool ready;

        // The player data wakes with the kept root: a returning player is written on the first frame, then home opens.
        void Prepare()
        {
            var data = GameData.I!;
            data.LevelUnlocked = 12;
            data.CurrentLevel = 12;
            data.Coin = 1250;
            data.Diamond = 34;
            data.Star = 25;
            data.StarCollected = 30;
            for (int level = 0; level < 12; level++) data.SetLevelData(new LevelData { level = level, starProgress = 1 + level % 3 });
            // The daily reward only when asked for: claimed today otherwise.
            data.Day = which == 3 ? 2 : 1;
            data.IndexOfDayDaily = which == 3 ? 2 : 1;
            data.FirstDay = which == 3 ? 0 : HomeDay.Today;
            data.DayClamReward = which == 3 ? 0 : HomeDay.Today;
            data.DayMission = 0;
            if (which is 6 or 7)
            {
                HomeMenuUI.isGoHome = false;
                HomeMenuUI.isWin = which == 6;
                HomeMenuUI.collectedCoins = 350;
                HomeMenuUI.collectedDiamond = 3;
                HomeMenuUI.collectedStar = 2;
            }
            Runtime.Current.Scenes.Load(HomeScene.Name);
        }

        protected override void Update()
        {
            if (!ready)
            {
                ready = true;
                Prepare();
                return;
            }
            if (done || (waited += Time.UnscaledDeltaTime) < 1.5f || !HomeMenuUI.IsInstanceValid()) return;
            done = true;
            switch (which)
            {
                case 1: HomeMenuUI.I.SelectLevelButtonClick(true); break;
                case 2: HomeMenuUI.I.SettingButtonClick(); break;
                case 4: HomeMenuUI.I.SpinButtonClick(); break;
                case 5:
                    var missions = GameData.I!.ListMission;
                    AchievementManager.Ensure().Unlock(missions[0]);
                    AchievementManager.Ensure().AddAchievementProgress(missions[1], 1);
                    HomeMenuUI.I.DailyMissionButtonClick();
                    break;
                case 8:
                    HomeMenuUI.I.SpinButtonClick();
                    if (SpinPopup.IsInstanceValid()) SpinPopup.I.SpinStarButtonClick();
                    break;
            }
        }
    }
}
