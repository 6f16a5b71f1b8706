/*
 * Measures what the home scene costs per frame when nobody touches it. Setup installs headless
 * platform services, loads the scene, adds the kept root, then opens a popup built in code and
 * starts the music. The benchmark only advances that same host, one frame per call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Foundation;
using GameTool;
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
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        // Registered before the Push below, which asks for the popup by the end of this path.
        host.Runtime.Resources.RegisterPrefab("Prefabs/UI/Popups/BenchPopup", () =>
        {
            var (popup, panel, _) = PopupShell.Build<BaseUIMenu>("BenchPopup", new Vector2(900, 600));
            UIFactory.Label("Title", panel.Transform, "Settings", 80, new Vector2(800, 120));
            UIFactory.Button("Close", panel.Transform, "Close", new Vector2(300, 110));
            return popup.GameObject;
        });
        host.Runtime.Scenes.LoadNow(HomeScene.Name);
        SplashScene.BuildKeptRoot();
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        CanvasManager.Push("Popups/BenchPopup", null)!.GetComponent<PopupAnimatorController>()!.OpenAnimator();
        host.RunFrames(2);
        AudioManager.Instance.PlayMusic("BGMenu");
        // Runs on past the popup's opening and the music's start, so that start-up work stays out
        // of the figure.
        host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => host.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
