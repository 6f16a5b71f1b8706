using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Enemies.Merge;
using Game.Foundation;
using Ulmframe.UI;

namespace Bench;

/// <summary>
/// A frame of the merge battle with a full board of 28 pieces while the fight runs: the hero's combo against
/// two bosses, the world hero and bosses beside it, and a piece carried around the board by the mouse (every
/// other piece checks each frame whether it lies under it).
/// </summary>
[MemoryDiagnoser]
public class MergeFrameBench
{
    HeadlessHost host = null!;
    Vector2 from, to;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        SplashScene.BuildKeptRoot();
        host.RunFrames(1);
        var data = GameData.I!;
        data.FirstTimeOpenMerge = true;
        data.LevelMerge = 3;
        data.TargetPower = 40;
        data.TypeId = 30;
        data.ListItemMerge.Clear();
        for (int i = 0; i < MergePopupLayout.Columns * MergePopupLayout.Rows; i++)
            data.ListItemMerge.Add(new ItemMergeInfoData { itemId = i, slotId = i, typeId = 1 + i % 5 });
        data.ItemMergeId = 100;
        host.Runtime.Scenes.LoadNow(MergeScene.Name);
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        host.RunSeconds(14); // the board rebuilt, the bosses arrived, the fight on
        var popup = (MergePopup)CanvasManager.IsSpecificUIShown(MergePopup.ScreenId)!;
        from = RectTransform.Of(popup.ListSlot[0].GameObject).ScreenPoint();
        to = RectTransform.Of(popup.ListSlot[27].GameObject).ScreenPoint();
        host.Input.PointerDown(from);
        host.RunFrames(2);
        for (frame = 0; frame < 240; frame++) Step();
    }

    void Step()
    {
        // Back and forth over the whole board, never let go.
        float t = frame % 240 / 120f;
        host.Input.MovePointer(Vector2.Lerp(from, to, t <= 1f ? t : 2f - t));
        host.RunFrames(1);
        frame++;
    }

    [Benchmark]
    public void Frame() => Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
