/*
 * Builds particle prefabs in code: each method makes a new object, lets LevelEffects.Emitter put a
 * particle system on it, tunes that system and returns the object for the path in its Prefab
 * attribute.
 */
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The pooled effects of hazards and gadgets: the spike's shatter, the bush's leaves and the teleporter's flash.</summary>
public static class HazardEffects
{
    [Prefab(LevelEffects.Folder + "SpikeFallVFX")]
    static GameObject SpikeFallVFX()
    {
        var go = new GameObject("SpikeFallVFX");
        var ps = LevelEffects.Emitter(go, HazardArt.TrackDot(2), 12, 0, 0.6f, new MinMax(2f, 4f), new MinMax(0.15f, 0.3f), 80f, new Color(0.6f, 0.65f, 0.75f, 0f));
        // These settings go on after Emitter returns, so they have the last word;
        // SpikeFallBase.Break requests this effect where the spike shatters.
        ps.GravityModifier = 0.6f;
        ps.StartColor = new Color(0.8f, 0.85f, 0.95f);
        return go;
    }

    [Prefab(LevelEffects.Folder + "GrassBreak")]
    static GameObject GrassBreak()
    {
        var go = new GameObject("GrassBreak");
        var ps = LevelEffects.Emitter(go, HazardArt.TrackDot(0), 16, 0, 0.8f, new MinMax(1.5f, 3.5f), new MinMax(0.15f, 0.3f), 70f, new Color(0.3f, 0.6f, 0.2f, 0f));
        ps.GravityModifier = 0.5f;
        ps.ShapeRadius = 0.4f;
        ps.StartColor = new Color(0.4f, 0.8f, 0.3f);
        return go;
    }
}
