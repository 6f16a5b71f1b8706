/*
 * Times one assignment to Coin on a GameData component that lives on a kept object in a headless
 * host. Setup fills the record's lists directly through Data and then assigns Coin once; the
 * benchmark keeps assigning to that same component.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Foundation;

namespace Bench;

/// <summary>One <see cref="GameData"/> setter, which rewrites the whole save file, on a record with a typical mid-game content.</summary>
[MemoryDiagnoser]
public class GameDataSaveBench
{
    HeadlessHost host = null!;
    GameData data = null!;
    int coins;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        var root = new GameObject("DontDestroyGameObject");
        EngineObject.DontDestroyOnLoad(root);
        data = root.AddComponent<GameData>();
        var d = data.Data;
        d.CurrentLevel = d.LevelUnlocked = 24;
        for (int level = 0; level < 24; level++)
        {
            // Stars cycle through 0 to 3 with the level: level 5 gets 5 % 4 = 1, level 7 gets 3.
            d.ListLevelData.Add(new LevelData { level = level, starProgress = level % 4 });
            d.ListStarIngameData.Add(new IdItemFreeCollectedData { level = level, listIdInLevel = [0, 1, 2] });
            d.ListDiamondIngameData.Add(new IdItemFreeCollectedData { level = level, listIdInLevel = [0, 1] });
            d.ListHeartIngameData.Add(new IdItemFreeCollectedData { level = level, listIdInLevel = [0] });
        }
        for (int i = 0; i < 8; i++) d.listSkinUnlocked.Add(i + 1);
        for (int i = 0; i < 4; i++) d.ListSkillData.Add(new SkillData { id = i + 1, level = 1 });
        for (int i = 0; i < 12; i++) d.listItemMergeInfo.Add(new ItemMergeInfoData { itemId = i, slotId = i, typeId = 1 + i % 5 });
        data.Coin = 0; // first write, so the benchmark measures steady rotation
    }

    /// <summary>
    /// The counter goes up before the assignment, so each call passes a value different from the
    /// last: setup leaves 0 and the first call writes 1.
    /// </summary>
    [Benchmark]
    public void SetCoin() => data.Coin = ++coins;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
