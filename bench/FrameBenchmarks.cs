using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The cost of one frame of the headless runtime: empty, with 1,000 behaviours that update,
/// and with 1,000 that override no hook (they must cost about as much as the empty frame).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    const int Behaviours = 1000;
    const double FrameSeconds = 1.0 / 60.0;
    Runtime? runtime;

    public sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void Update() => Angle += 90f * Time.DeltaTime;
    }

    public sealed class Inert : Behaviour
    {
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start(null);

    [GlobalSetup(Target = nameof(UpdatingBehaviours))]
    public void SetupUpdating() => Start(static go => go.AddComponent<Spinner>());

    [GlobalSetup(Target = nameof(InertBehaviours))]
    public void SetupInert() => Start(static go => go.AddComponent<Inert>());

    void Start(Action<GameObject>? add)
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        if (add is not null)
        {
            for (int i = 0; i < Behaviours; i++) add(new GameObject("b" + i));
        }
        // Let Start run and the lists settle before measuring.
        for (int i = 0; i < 10; i++) runtime.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
        runtime = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => runtime!.Frame(FrameSeconds);

    [Benchmark]
    public void UpdatingBehaviours() => runtime!.Frame(FrameSeconds);

    [Benchmark]
    public void InertBehaviours() => runtime!.Frame(FrameSeconds);
}
