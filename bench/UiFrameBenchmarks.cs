/*
 * Measures a frame of the bare runtime, without a host, while many kinds of UI element are on
 * screen at once. Setup builds them under one canvas and runs 30 frames; the benchmark then
 * advances the same runtime by a fixed sixtieth of a second. Nothing is clicked or scrolled, so
 * the moving parts are those that run by themselves, such as the pulse and the looping sound.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>
/// A frame with a busy screen: a strip laid out by a group and a fitter, a scroll list of 40 rows with
/// tagged text, buttons, toggles, a slider, a radial timer, a pulsing animator, the on-screen controls
/// and a looping sound. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    const double FrameSeconds = 1.0 / 60.0;
    Runtime? runtime;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var root = Canvas.Create().Transform;
        var strip = UIFactory.Element("strip", root, new Vector2(10, 100));
        strip.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        // The fitter takes its width from the layout group beside it, so the strip grows with its
        // five labels instead of keeping the 10 given above.
        strip.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) UIFactory.Label("coin" + i, strip.Transform, "<color=#FFD040>" + i + "</color> x", 36, new Vector2(90, 60));
        // The content height allows 90 per row, 80 for the row and 10 for the spacing: 3600
        // against a view of 700, so most rows lie outside it.
        var list = UIFactory.ScrollView("list", root, new Vector2(600, 700), new Vector2(600, 40 * 90));
        var v = list.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.ChildControlWidth = v.ChildForceExpandWidth = true;
        for (int i = 0; i < 40; i++)
        {
            var row = UIFactory.Panel("row" + i, list.Content.Transform, new Vector2(600, 80), new Color(1, 1, 1, 0.2f), ImageShape.RoundedRectangle);
            // The label covers its whole row; leaving it out of raycasts spares the pointer test
            // 40 more candidates.
            UIFactory.Label("t", row.Transform, $"Level {i} <color=green>done</color>", 34, new Vector2(560, 80)).RaycastTarget = false;
        }
        UIFactory.Button("play", root, "Play", new Vector2(300, 100));
        UIFactory.Toggle("music", root, "Music", new Vector2(300, 60), true);
        UIFactory.Slider("volume", root, new Vector2(300, 40), 0, 100, 40);
        var timer = UIFactory.Panel("timer", root, new Vector2(120, 120), Color.White, ImageShape.Circle);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.4f;
        var anim = timer.GameObject.AddComponent<UIAnimator>();
        anim.AddClip(UIClips.Pulse());
        anim.Play("Pulse");
        UIFactory.Pad("pad", root, 240);
        UIFactory.HoldButton("jump", root, "Jump", 160, Key.UpArrow);
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        // A new array is all zeros, so the speaker plays silence while the mixer still has samples
        // to work through.
        speaker.Clip = new AudioClip("loop", new float[22050 * 4], 22050);
        speaker.Loop = true;
        speaker.Play();
        // Half a second of frames gets first-time layout and allocations over before measuring.
        for (int i = 0; i < 30; i++) runtime.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
        runtime = null;
    }

    [Benchmark]
    public void BusyScreenFrame() => runtime!.Frame(FrameSeconds);
}
