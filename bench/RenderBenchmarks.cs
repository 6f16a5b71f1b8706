using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Building the draw list of 1,000 shapes under a camera (no backend draws it): a grid around the camera,
/// and a level's worth spread along the x axis with a fifth of them in view. The empty frame is the baseline.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    const int Shapes = 1000;
    Runtime? runtime;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start(static _ => false);

    [GlobalSetup(Target = nameof(FrameWithShapes))]
    public void SetupGrid() => Start(static i =>
    {
        Place(i, new Vector2(i % 40 - 20, i / 40 - 12));
        return true;
    });

    // The camera sees 17.8 × 10 units round the origin: 200 shapes sit in it, 800 further along the level.
    [GlobalSetup(Target = nameof(FifthInView))]
    public void SetupSpread() => Start(static i =>
    {
        var at = i % 5 == 0
            ? new Vector2(i / 5 % 20 * 0.8f - 8f, i / 100 - 4.5f)
            : new Vector2(12f + i % 100 * 2f, i / 100 - 4.5f);
        Place(i, at);
        return true;
    });

    static void Place(int i, Vector2 at)
    {
        var go = new GameObject("s" + i);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = i * 7f;
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = (ShapeKind)(i % 3);
        s.Size = new Vector2(0.5f);
        s.SortingOrder = i % 5;
    }

    void Start(Func<int, bool> place)
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        for (int i = 0; i < Shapes; i++)
            if (!place(i)) break;
        for (int i = 0; i < 10; i++) runtime.Frame(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
        runtime = null;
    }

    [Benchmark(Baseline = true)]
    public int EmptyFrame()
    {
        runtime!.Frame(1.0 / 60.0);
        return runtime.RenderFrame.Count;
    }

    [Benchmark]
    public int FrameWithShapes()
    {
        runtime!.Frame(1.0 / 60.0);
        return runtime.RenderFrame.Count;
    }

    [Benchmark]
    public int FifthInView()
    {
        runtime!.Frame(1.0 / 60.0);
        return runtime.RenderFrame.Count;
    }
}
