using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>Building the draw list of 1,000 shapes under a camera (no backend draws it).</summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    const int Shapes = 1000;
    Runtime? runtime;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        new GameObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < Shapes; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.LocalPosition = new Vector2(i % 40 - 20, i / 40 - 12);
            go.Transform.LocalRotation = i * 7f;
            var s = go.AddComponent<ShapeRenderer>();
            s.Shape = (ShapeKind)(i % 3);
            s.SortingOrder = i % 5;
        }
        for (int i = 0; i < 10; i++) runtime.Frame(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
        runtime = null;
    }

    [Benchmark]
    public void FrameWithShapes() => runtime!.Frame(1.0 / 60.0);
}
