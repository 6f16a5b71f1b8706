/*
 * Plays a new player's road from the splash through a won first level into the second, then starts
 * again on the same save folder. LevelReplay plays the recorded solution and calls back after the
 * win, while its game is still running. The second GameKit can show only what reached the folder,
 * which is deleted even when a check fails.
 */
using Engine;
using Game.Foundation;
using Game.Level;
using LevelSolver;

namespace Game.Tests.Level;

public class NewPlayerRoadTests
{
    static LevelSolution Solution(int level) =>
        LevelSolution.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", LevelPrefabs.Folder, $"Level_{level}{LevelSolution.Suffix}.txt")));

    [Fact]
    public void A_new_player_lands_in_the_first_level_finishes_it_and_the_second_starts_directly_and_stays_saved()
    {
        var folder = GameKit.TempFolder();
        try
        {
            string? sceneAfter = null;
            string? mapAfter = null;
            int savedLevel = -1;
            // Scene, map and save are copied to locals inside the callback, since the replay's
            // game is the one to be read; the checks follow once Play has returned.
            var result = LevelReplay.Play(1, Solution(1), dataFolder: folder, fromSplash: true, afterWin: host =>
            {
                // The win goes straight on: no home screen between the first levels at the frontier.
                host.RunUntil(() => LevelController.Exists() && LevelController.Instance.Name == "Level_2", 600);
                sceneAfter = SceneManager.ActiveScene.Name;
                mapAfter = LevelController.Exists() ? LevelController.Instance.Name : null;
                savedLevel = GameData.I!.CurrentLevel;
            });
            Assert.True(result.Won, result.ToString());
            // CurrentLevel counts from 0, so 1 goes with the map Level_2.
            Assert.Equal((GameScene.Name, "Level_2", 1), (sceneAfter, mapAfter, savedLevel));

            // A returning player's save shows the level reached: the splash now goes home.
            using var back = new GameKit(dataFolder: folder, deviceId: null);
            back.Boot();
            Assert.True(back.RunUntil(() => SceneManager.ActiveScene.Name == HomeScene.Name, 600));
            Assert.Equal((1, 1), (GameData.I!.CurrentLevel, GameData.I.LevelUnlocked));
        }
        finally { Directory.Delete(folder, true); }
    }
}
