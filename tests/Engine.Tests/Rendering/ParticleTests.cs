/*
 * Runs particle emitters on a headless host for a set number of frames and checks how many
 * particles live, how they move and what gets drawn. Tests open the host first, then Make builds
 * an emitter and passes it to a setup callback. RunFrames advances time, 60 frames to the
 * simulated second, and the test reads the emitter or the frame's draw commands. The canvas test
 * builds its emitter by hand, since it is about draw order under a popup.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// The parent is set before the emitter is added, and the seed before setup runs, so a setup
    /// may replace the seed. Settings land only after AddComponent has returned, so PlayOnAwake =
    /// false works here only if the emitter reads it later than that.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup, Transform? parent = null)
    {
        var go = new GameObject("fx");
        if (parent is not null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Seed = 7;
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(30, 5)]   // 10 a second for half a second
    [InlineData(60, 10)]
    [InlineData(120, 10)] // each lives a second: ten alive at any time
    public void The_rate_and_lifetime_set_the_count(int frames, int expected)
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.RateOverTime = 10; p.StartLifetime = 1f; });
        host.RunFrames(frames);
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1); // a frame's rounding either way
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_emitter_stops()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 0; p.Looping = false; p.Duration = 1f; p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
            p.Bursts.Add(new ParticleBurst(0.6f, 5));
        });
        // One frame reaches the burst at 0 s. After 41 frames (0.68 s) those 20 have outlived
        // their 0.5 s and the burst at 0.6 s is alive. After 101 frames (1.68 s) it has gone too,
        // and the 1 s duration is over.
        host.RunFrames(1);
        Assert.Equal(20, ps.ParticleCount);
        host.RunFrames(40);
        Assert.Equal(5, ps.ParticleCount);
        host.RunFrames(60);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_life()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.RateOverTime = 0; p.PlayOnAwake = false; p.StartSpeed = 0f; p.GravityModifier = 1f; p.StartLifetime = 1f;
            p.ColorOverLifetimeEnd = Color.Clear; p.SizeOverLifetimeEnd = 0f; p.StartSize = 1f;
        });
        ps.Emit(1);
        // 30 frames are half of the one-second life, so size and alpha are halfway from 1 to 0.
        // The fall is ½·g·0.5², which passes 1 unit for a gravity above 8.
        host.RunFrames(30);
        var particle = ps.Particles[0];
        Assert.True(particle.Position.Y < -1f);
        var cmd = host.Runtime.RenderFrame.Commands[0];
        Assert.Equal(0.5f, cmd.B.X, 1);
        Assert.Equal(0.5f, cmd.Color.A, 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run opens and closes its own host, and Make gives both the seed 7. Spread and the
        // speed range bring in the random values that have to repeat.
        Vector2[] Run()
        {
            using var host = new HeadlessHost();
            var ps = Make(p => { p.RateOverTime = 30; p.Spread = 90; p.StartSpeed = new MinMax(1, 3); });
            host.RunFrames(20);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Play_stop_and_clear_reach_child_emitters()
    {
        using var host = new HeadlessHost();
        var root = Make(p => { p.PlayOnAwake = false; p.RateOverTime = 20; });
        var child = Make(p => { p.PlayOnAwake = false; p.RateOverTime = 20; }, root.Transform);
        // The child has PlayOnAwake off and is not told to play itself, so it can start only
        // through its parent.
        root.Play();
        host.RunFrames(30);
        Assert.True(child.IsPlaying && child.ParticleCount > 0);
        // Stopping ends emission but lets living particles run out, so the child's count may fall
        // but must not grow.
        root.Stop();
        int before = child.ParticleCount;
        host.RunFrames(1);
        Assert.False(child.IsEmitting);
        Assert.True(child.ParticleCount <= before && child.ParticleCount > 0);
        root.Clear();
        Assert.Equal(0, child.ParticleCount + root.ParticleCount);
    }

    [Fact]
    public void Real_time_particles_keep_going_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        var ui = Make(p => { p.UseUnscaledTime = true; p.RateOverTime = 10; p.SortingLayerName = "UI"; });
        var world = Make(p => p.RateOverTime = 10);
        Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0, world.ParticleCount);
        Assert.InRange(ui.ParticleCount, 4, 5);
    }

    [Fact]
    public void Particles_bounce_off_what_the_collision_query_reports()
    {
        using var host = new HeadlessHost();
        int hits = 0;
        var ps = Make(p =>
        {
            p.PlayOnAwake = false; p.StartSpeed = 0f; p.GravityModifier = 1f; p.StartLifetime = 3f;
            p.SimulationSpace = SimulationSpace.World;
            p.CollisionQuery = (Vector2 from, Vector2 to, out Vector2 point, out Vector2 normal) =>
            {
                // Out parameters need a value even on a miss, so both are set before the test.
                // Only a downward crossing counts, so a particle on its way up is not hit again.
                normal = Vector2.UnitY;
                point = new Vector2(to.X, 0f);
                return from.Y >= 0f && to.Y < 0f; // a floor at y = 0
            };
        });
        ps.ParticleCollided += (_, _) => hits++;
        ps.Transform.Position = new Vector2(0, 1);
        ps.Emit(3);
        // Two seconds are less than the 3 s lifetime, so the particles still exist; the position
        // check below would pass on an empty array.
        host.RunFrames(120);
        Assert.True(hits >= 3);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.Y >= 0f));
    }
}

public class ParticleCanvasSortingTests
{
    /// <summary>
    /// Sorting with the canvas gives the canvas's order plus one, 10 + 1 = 11; without it the
    /// emitter keeps its own order, 0.
    /// </summary>
    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 0)]
    public void Particles_under_a_canvas_that_overrides_its_sorting_draw_just_above_its_graphics_when_asked(bool sortWithCanvas, int expectedOrder)
    {
        using var host = new HeadlessHost();
        _ = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var root = Engine.UI.Canvas.Create("root", 0);
        var popup = Engine.UI.UIFactory.Element("popup", root.Transform, new Vector2(800, 600));
        var canvas = popup.GameObject.AddComponent<Engine.UI.Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        Engine.UI.UIFactory.Panel("panel", popup.Transform, new Vector2(800, 600), Color.Black);
        var go = new GameObject("fx");
        go.Transform.SetParent(popup.Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "UI";
        ps.SortWithCanvas = sortWithCanvas;
        ps.StartColor = new Color(1, 0, 0);
        ps.StartSize = new MinMax(20f, 20f);
        ps.Bursts.Add(new ParticleBurst(0f, 3));
        host.RunFrames(2);

        // -1 marks a command that was not found. It matches neither expected order, so a missing
        // effect fails before the layers are compared.
        int panelLayer = -1, fxOrder = -1, fxLayer = -1;
        foreach (var c in host.Runtime.RenderFrame.Commands)
        {
            if (c.Color == Color.Black && c.Order == 10) panelLayer = c.Layer;
            if (c.Color.R > 0.9f && c.Color.G < 0.1f) (fxLayer, fxOrder) = (c.Layer, c.Order);
        }
        Assert.Equal(expectedOrder, fxOrder);
        Assert.Equal(panelLayer, fxLayer);
    }
}
