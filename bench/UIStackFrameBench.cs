using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Foundation;
using Ulmframe.UI;

namespace Bench;

/// <summary>An idle frame of the home scene with the kept services, a menu and an open popup, and the music playing.</summary>
[MemoryDiagnoser]
public class UIStackFrameBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        host.Runtime.Resources.RegisterPrefab("Prefabs/UI/Popups/BenchPopup", () =>
        {
            var root = UIFactory.Element("BenchPopup", null, Vector2.Zero);
            root.StretchToParent();
            root.GameObject.AddComponent<BaseUIMenu>()._UILayer = eUILayer.Popup;
            var panel = UIFactory.Panel("Content", root.Transform, new Vector2(900, 600), Color.White, ImageShape.RoundedRectangle);
            UIFactory.Label("Title", panel.Transform, "Settings", 80, new Vector2(800, 120));
            UIFactory.Button("Close", panel.Transform, "Close", new Vector2(300, 110));
            PopupAnimatorController.AddTo(root.GameObject, panel.RectTransform);
            return root.GameObject;
        });
        host.Runtime.Scenes.LoadNow(HomeScene.Name);
        SplashScene.BuildKeptRoot();
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        CanvasManager.Push("Popups/BenchPopup", null)!.GetComponent<PopupAnimatorController>()!.OpenAnimator();
        host.RunFrames(2);
        AudioManager.Instance.PlayMusic("BGMenu");
        host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => host.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
