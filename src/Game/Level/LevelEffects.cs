/*
 * Builds the pooled objects in code, one factory per prefab path. The particle factories pass
 * their numbers to Emitter, which adds and fills in the particle system, then override what
 * differs. Level code takes the results from the pool by name and hands them back after a delay,
 * so an effect has to finish within that delay.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// The pooled effects of level play: sparkles of pickups, the revive and checkpoint glows, the gate's portal, the
/// fireworks and the boss nova, all as bursts of blocky pixel-art particles.
/// </summary>
public static class LevelEffects
{
    /// <summary>
    /// Must stay a constant, since the Prefab attributes build their paths from it at compile time.
    /// </summary>
    public const string Folder = "Prefabs/Pool/";

    /// <summary>
    /// A burst fires at time 0 and rate adds sparks over the duration. Lifetime is the upper bound:
    /// SparkleCoin's 0.45 gives lives from 0.27 to 0.45 seconds.
    /// </summary>
    internal static ParticleSystem Emitter(GameObject go, Sprite sprite, int burst, float rate, float lifetime, MinMax speed, MinMax size,
        float spread, Color end, bool looping = false)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = looping;
        ps.Duration = looping ? 1f : lifetime;
        ps.RateOverTime = rate;
        // A burst of 0 adds no entry, leaving GateWinVFX to its steady rate alone.
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.StartLifetime = new MinMax(lifetime * 0.6f, lifetime);
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.DirectionAngle = 90f;
        ps.Spread = spread;
        ps.Shape = ParticleShape.Sprite;
        ps.Sprite = sprite;
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.ColorOverLifetimeEnd = end;
        // World space leaves sparks where they were emitted even if the object moves.
        ps.SimulationSpace = SimulationSpace.World;
        ps.SortingLayerName = "Effects";
        return ps;
    }

    static GameObject Make(string name) => new(name);

    [Prefab(Folder + "SparkleCoin")]
    static GameObject SparkleCoin()
    {
        var go = Make("SparkleCoin");
        Emitter(go, LevelArt.Spark, 8, 0, 0.45f, new MinMax(1.5f, 3f), new MinMax(0.15f, 0.3f), 180f, new Color(1f, 0.9f, 0.4f, 0f));
        return go;
    }

    [Prefab(Folder + "ReviveVFX")]
    static GameObject ReviveVFX()
    {
        var go = Make("ReviveVFX");
        var ps = Emitter(go, LevelArt.Spark, 16, 12, 1.2f, new MinMax(1f, 2.5f), new MinMax(0.2f, 0.35f), 40f, new Color(1f, 1f, 1f, 0f));
        ps.ShapeRadius = 0.5f;
        // Replaces the 1.2 that Emitter took from the lifetime. Emission for 1 second plus a last
        // spark's 1.2 ends at 2.2, inside the 3 seconds ReviveAtPoint allows.
        ps.Duration = 1f;
        return go;
    }

    [Prefab(Folder + "RegenerateYellowOnceVFX")]
    static GameObject RegenerateYellowOnceVFX()
    {
        var go = Make("RegenerateYellowOnceVFX");
        var ps = Emitter(go, LevelArt.Spark, 20, 0, 1f, new MinMax(0.6f, 1.6f), new MinMax(0.18f, 0.3f), 180f, new Color(1f, 0.8f, 0.2f, 0f));
        ps.ShapeRadius = 0.6f;
        return go;
    }

    [Prefab(Folder + "GateWinVFX")]
    static GameObject GateWinVFX()
    {
        var go = Make("GateWinVFX");
        var ps = Emitter(go, LevelArt.Spark, 0, 30, 0.9f, new MinMax(0.3f, 1.2f), new MinMax(0.15f, 0.3f), 180f, new Color(0.6f, 0.4f, 1f, 0f), looping: true);
        ps.ShapeRadius = 0.8f;
        ps.StartColor = new Color(0.7f, 0.85f, 1f);
        return go;
    }

    /// <summary>
    /// The longest spark lives 1.1 seconds, within the 2 after which FireworksRoutine returns the
    /// object.
    /// </summary>
    [Prefab(Folder + "FireworkVFX")]
    static GameObject FireworkVFX()
    {
        var go = Make("FireworkVFX");
        var ps = Emitter(go, LevelArt.Spark, 30, 0, 1.1f, new MinMax(2f, 4f), new MinMax(0.2f, 0.35f), 180f, new Color(1f, 0.3f, 0.6f, 0f));
        ps.GravityModifier = 0.25f;
        ps.StartColor = new Color(1f, 0.6f, 0.3f);
        ps.StartColorMax = new Color(0.5f, 0.8f, 1f);
        return go;
    }

    [Prefab(Folder + "UltimateNovaBossVFX")]
    static GameObject UltimateNovaBossVFX()
    {
        var go = Make("UltimateNovaBossVFX");
        Emitter(go, LevelArt.Spark, 60, 0, 1.4f, new MinMax(3f, 7f), new MinMax(0.3f, 0.5f), 180f, new Color(1f, 1f, 1f, 0f));
        return go;
    }

    /// <summary>
    /// Not a particle effect: the same Create builds keys placed in maps, so a boss's key carries
    /// the KeyGateCompleteController that the boss-win sequence looks up.
    /// </summary>
    [Prefab(Folder + "KeyOpenDoorCompletePrefab")]
    static GameObject KeyOpenDoorCompletePrefab() => KeyGateCompleteController.Create();
}
