using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// Per-frame cost of the moving and drawing parts: 1,000 running tweens (the tween pass alone), and a whole
/// headless frame with 100 skeletons of 20 bones playing and drawing plus 500 sprites. Both should allocate
/// nothing per frame once warm. Run: dotnet run -c Release --project bench -- --filter '*TweenBench*'
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    HeadlessHost host = null!;
    TweenSystem tweens = null!;

    // One runtime per process: each benchmark gets its own setup (BenchmarkDotNet runs each in its own process).
    [GlobalSetup(Target = nameof(Tweens1000))]
    public void SetupTweens()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject("t" + i).Transform;
            switch (i % 4)
            {
                case 0: t.DoMoveX(5f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad); break;
                case 1: t.DoScale(2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
                case 2: t.DoRotate(360f, 2f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear); break;
                default: t.DoPath([new Vector2(1, 1), new Vector2(2, 0), new Vector2(3, 1)], 1.5f).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        tweens = host.Runtime.GetSystem<TweenSystem>();
        host.RunFrames(120);
    }

    /// <summary>The tween pass of one frame (1,000 running tweens), without the rest of the frame.</summary>
    [Benchmark]
    public void Tweens1000() => tweens.OnAfterUpdate();

    [GlobalSetup(Target = nameof(Skeletons100Sprites500Frame))]
    public void SetupScene()
    {
        host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>().OrthographicSize = 12f;
        var data = SkeletonJson.Read(TwentyBoneSkeleton(), name: "bench");
        for (int i = 0; i < 100; i++)
        {
            var s = new GameObject("skel" + i).AddComponent<SkeletonAnimation>();
            s.Transform.Position = new Vector2(i % 10 * 2f - 10f, i / 10 * 2f - 10f);
            s.SkeletonData = data;
            s.AnimationState!.SetAnimation(0, "wave", true).TrackTime = i * 0.01f;
        }
        var tile = PixelArt.Tile(0, PixelPattern.Bricks, 3);
        for (int i = 0; i < 500; i++)
        {
            var r = new GameObject("sprite" + i).AddComponent<SpriteRenderer>();
            r.Sprite = tile;
            r.Transform.Position = new Vector2(i % 25 - 12f, i / 25 - 10f);
            r.SortingOrder = i % 3;
        }
        host.RunFrames(120);
    }

    /// <summary>A whole headless frame: 100 skeletons updated and drawn, 500 sprites drawn, commands sorted.</summary>
    [Benchmark]
    public void Skeletons100Sprites500Frame() => host.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    static string TwentyBoneSkeleton()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("{\"bones\":[{\"name\":\"b0\"}");
        for (int i = 1; i < 20; i++) sb.Append(c, $",{{\"name\":\"b{i}\",\"parent\":\"b{i - 1}\",\"x\":0.1,\"rotation\":3}}");
        sb.Append("],\"slots\":[");
        for (int i = 0; i < 20; i++) sb.Append(c, $"{(i > 0 ? "," : "")}{{\"name\":\"s{i}\",\"bone\":\"b{i}\",\"attachment\":\"a\"}}");
        sb.Append("],\"skins\":{\"default\":{");
        for (int i = 0; i < 20; i++) sb.Append(c, $"{(i > 0 ? "," : "")}\"s{i}\":{{\"a\":{{\"type\":\"box\",\"width\":0.1,\"height\":0.05}}}}");
        sb.Append("}},\"animations\":{\"wave\":{\"bones\":{");
        for (int i = 0; i < 20; i++)
            sb.Append(c, $"{(i > 0 ? "," : "")}\"b{i}\":{{\"rotate\":[{{\"time\":0,\"angle\":0}},{{\"time\":0.5,\"angle\":{i + 5},\"curve\":\"InOutSine\"}},{{\"time\":1,\"angle\":0}}]}}");
        sb.Append("},\"events\":[{\"time\":0.5,\"name\":\"tick\"}]}}}");
        return sb.ToString();
    }
}
