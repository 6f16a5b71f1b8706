/*
 * Measures one physics step two ways over the same layout of bodies: through the engine's
 * PhysicsSystem and through a bare Aether world. Tiles, Boxes and Triggers are the shared source
 * of positions, read by both scene builders, so a change to the layout reaches both sides. Setup
 * builds one scene and runs 300 steps of it, then the benchmarks go on stepping that same world,
 * which is kept in fields and not rebuilt between calls. Queries probes the settled engine scene
 * without stepping it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;

namespace Bench;

/// <summary>
/// 200 dynamic boxes, 50 triggers and 400 static tiles, stepped 600 times: our physics layer (sync,
/// step, contact diff, trigger pass, delivery) against a bare Aether world holding the same bodies.
/// Both worlds settle first, so the figures are the steady state; allocations per step should be 0.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    /// <summary>
    /// Both step benchmarks loop this many times and give the same number as OperationsPerInvoke,
    /// so the reported figures are per step; loop count and attribute must stay equal.
    /// </summary>
    public const int Steps = 600;
    const float Dt = 0.02f;

    HeadlessHost? host;
    PhysicsSystem? system;
    AWorld? bare;

    /// <summary>
    /// Kept between calls and filled again by each overlap query, so that the result list does not
    /// add an allocation per query.
    /// </summary>
    readonly List<Collider2D> found = new(64);

    [GlobalSetup(Targets = [nameof(EngineLayer), nameof(Queries)])]
    public void SetupEngine()
    {
        // The host has to exist first: BuildEngineScene creates its objects in, and takes the
        // physics system from, the current runtime.
        host = new HeadlessHost();
        system = BuildEngineScene();
        // 300 steps of 0.02 s give the heap 6 simulated seconds to fall and settle.
        for (int i = 0; i < 300; i++) StepEngine(system);
    }

    [GlobalSetup(Target = nameof(BareAether))]
    public void SetupBare()
    {
        bare = BuildBareScene();
        for (int i = 0; i < 300; i++) bare.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineLayer()
    {
        for (int i = 0; i < Steps; i++) StepEngine(system!);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void BareAether()
    {
        for (int i = 0; i < Steps; i++) bare!.Step(Dt);
    }

    /// <summary>A hero's worth of probes: rays, a box and a circle cast, an overlap, a closest point.</summary>
    [Benchmark]
    public int Queries() => RunQueries(found);

    /// <summary>
    /// Probes from ten points at height 6, x from -25 to 20 in steps of 5. Returning the sum keeps
    /// the queries from being dropped as unused work.
    /// </summary>
    internal static int RunQueries(List<Collider2D> found)
    {
        int hits = 0;
        for (int i = 0; i < 10; i++)
        {
            var at = new Vector2(i * 5f - 25f, 6f);
            if (Physics2D.Raycast(at, -Vector2.UnitY, 20f)) hits++;
            if (Physics2D.BoxCast(at, new Vector2(0.8f, 0.8f), 0f, -Vector2.UnitY, 10f)) hits++;
            if (Physics2D.CircleCast(at, 0.4f, Vector2.UnitX, 10f)) hits++;
            // The circle is centred at height 1 with radius 2, so it reaches the floor, whose top
            // is at 0, and whatever rests on it.
            hits += Physics2D.OverlapCircleAll(at - new Vector2(0, 5), 2f, found);
            // The cast cuts the height toward zero (0.9 adds 0), so the total is a checksum of the
            // results and not a pure count of hits.
            if (found.Count > 0) hits += (int)found[0].ClosestPoint(at).Y;
        }
        return hits;
    }

    /// <summary>
    /// Calls the system directly instead of running host frames, which keeps the rest of the engine
    /// out of the figure.
    /// </summary>
    internal static void StepEngine(PhysicsSystem s)
    {
        s.OnPhysicsStep(Dt);
        s.OnAfterPhysicsStep();
    }

    /// <summary>
    /// Gives each trigger a script with a stay handler, so that delivering the contacts has a
    /// receiver and its cost is counted.
    /// </summary>
    sealed class TriggerCounter : Behaviour
    {
        public int Stays;
        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    // 400 tiles in a floor of 200 and two walls, 200 boxes in a heap, 50 triggers spread over the floor.
    static IEnumerable<(Vector2 Pos, Vector2 Size)> Tiles()
    {
        // Unit tiles centred at -0.5 put the floor's top at y = 0; the walls at x = -101 and x =
        // 100 stand flush against its ends.
        for (int i = 0; i < 200; i++) yield return (new Vector2(i - 100, -0.5f), Vector2.One);
        for (int i = 0; i < 100; i++) yield return (new Vector2(-101, i + 0.5f), Vector2.One);
        for (int i = 0; i < 100; i++) yield return (new Vector2(100, i + 0.5f), Vector2.One);
    }

    static IEnumerable<Vector2> Boxes()
    {
        // Five rows of 40: i = 45 is column 5 of row 1, at (-22.5, 2.2). The spacing of 1.5 by 1.2
        // leaves the 0.9 boxes apart at the start.
        for (int i = 0; i < 200; i++) yield return new Vector2((i % 40) * 1.5f - 30f, 1f + (i / 40) * 1.2f);
    }

    static IEnumerable<Vector2> Triggers()
    {
        // With radius 1 these circles span heights 0.5 to 2.5: clear of the floor, but overlapping
        // a box that rests on it.
        for (int i = 0; i < 50; i++) yield return new Vector2(i * 3f - 75f, 1.5f);
    }

    internal static PhysicsSystem BuildEngineScene()
    {
        foreach (var (pos, size) in Tiles())
        {
            var go = new GameObject("tile");
            go.Transform.Position = pos;
            go.AddComponent<BoxCollider2D>().Size = size;
        }
        foreach (var pos in Boxes())
        {
            var go = new GameObject("box");
            go.Transform.Position = pos;
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
        }
        foreach (var pos in Triggers())
        {
            var go = new GameObject("trigger");
            go.Transform.Position = pos;
            var c = go.AddComponent<CircleCollider2D>();
            c.Radius = 1f;
            c.IsTrigger = true;
            go.AddComponent<TriggerCounter>();
        }
        return Runtime.Current.GetSystem<PhysicsSystem>();
    }

    internal static AWorld BuildBareScene()
    {
        // A static setting, so it holds for every Aether world in the process; it switches off the
        // extra time-of-impact work for fast bodies.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        var world = new AWorld(new AVec(0f, -9.81f));
        foreach (var (pos, size) in Tiles())
            world.CreateRectangle(size.X, size.Y, 1f, new AVec(pos.X, pos.Y), 0f, BodyType.Static);
        foreach (var pos in Boxes())
        {
            var b = world.CreateRectangle(0.9f, 0.9f, 1f, new AVec(pos.X, pos.Y), 0f, BodyType.Dynamic);
            // A settled box would otherwise fall asleep and drop out of the solver, and the steady
            // state would measure almost nothing.
            b.SleepingAllowed = false;
        }
        foreach (var pos in Triggers())
        {
            var b = world.CreateCircle(1f, 1f, new AVec(pos.X, pos.Y), BodyType.Static);
            // A sensor reports overlaps but pushes nothing, as the engine scene's triggers do.
            // CreateCircle attaches the one fixture indexed here.
            b.FixtureList[0].IsSensor = true;
        }
        return world;
    }
}
