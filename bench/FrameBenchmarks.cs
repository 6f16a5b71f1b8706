using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Bench;

/// <summary>One frame of the loop with 1,000 behaviours: ones that override Update, and ones that override nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    sealed class Ticking : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    sealed class Idle : Behaviour;

    HeadlessHost host = null!;

    [Params("empty", "update", "idle")]
    public string Kind { get; set; } = "empty";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { RethrowHookExceptions = false });
        for (int i = 0; i < 1000 && Kind != "empty"; i++)
        {
            var go = new GameObject("b" + i);
            if (Kind == "update") go.AddComponent<Ticking>(); else go.AddComponent<Idle>();
        }
        host.RunFrames(120); // past Start and every first-frame growth of the loop's lists
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrames(1);
}
