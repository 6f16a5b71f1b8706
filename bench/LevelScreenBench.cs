using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Bench;

/// <summary>
/// A frame of the level scene with its heads-up display open (health bar with separators, counters, controls), the
/// pause popup showing the progress strip with its pulsing node, and a fly-in of 10 coins in the air. Steady state
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelScreenBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        var root = new GameObject("DontDestroyGameObject");
        EngineObject.DontDestroyOnLoad(root);
        var data = root.AddComponent<GameData>();
        root.AddComponent<PoolingManager>();
        data.LevelUnlocked = 12;
        data.CurrentLevel = 12;
        host.Runtime.Scenes.LoadNow(GameScene.Name);
        host.RunFrames(5);
        var hud = GamePlayMenu.I;
        hud.SetLine_healbar(5);
        hud.SetHealth(3, 5, false);
        hud.ActiveMainChildMagnet(true);
        hud.DisplayTime(30);
        CanvasManager.Push(GlobalUIInfo.PausePopup, null);
        // Ten coins launched over a second, each on a flight that lasts the whole run.
        AddItemEffectManager.Instance.ShowItemsUI(ItemResourceType.Coin, 10, 10, 1, 1, 0.1f, 1e6f, Ease.InOutQuad, AddItemEffectManager.TypeEffect.Type1);
        host.RunSeconds(3);
        int flying = 0;
        foreach (var icon in EngineObject.FindObjectsOfType<ItemShowUIController>())
            if (icon.GameObject.ActiveInHierarchy) flying++;
        if (flying != 10) throw new InvalidOperationException($"{flying} coins in the air, not 10");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LevelScreenFrame() => host.RunFrames(1);
}
