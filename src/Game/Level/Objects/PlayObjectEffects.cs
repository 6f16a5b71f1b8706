using Engine;
using Engine.Rendering;
using static Game.Level.LevelEffects;

namespace Game.Level;

/// <summary>The pooled effects of the rescue cages: the prisoner's sad and happy faces, the puff it vanishes in, the teacher's swirling aura.</summary>
public static class PlayObjectEffects
{
    [Prefab(Folder + "SadEmoji")]
    static GameObject SadEmoji() => Face("SadEmoji", PlayObjectArt.SadFace);

    [Prefab(Folder + "HappyEmoji")]
    static GameObject HappyEmoji() => Face("HappyEmoji", PlayObjectArt.HappyFace);

    // One face that floats up and fades, then a few more while it lasts.
    static GameObject Face(string name, Sprite face)
    {
        var go = new GameObject(name);
        var ps = Emitter(go, face, 1, 0.4f, 2.5f, new MinMax(0.3f, 0.5f), new MinMax(0.5f, 0.6f), 10f, new Color(1f, 1f, 1f, 0f), looping: true);
        ps.SizeOverLifetimeEnd = 1f;
        ps.SimulationSpace = SimulationSpace.Local;
        return go;
    }

    [Prefab(Folder + "ExplosionLostVFX")]
    static GameObject ExplosionLostVFX()
    {
        var go = new GameObject("ExplosionLostVFX");
        var ps = Emitter(go, LevelArt.Spark, 36, 0, 0.8f, new MinMax(1.5f, 3.5f), new MinMax(0.25f, 0.45f), 180f, new Color(0.9f, 0.9f, 1f, 0f));
        ps.StartColor = new Color(1f, 1f, 1f);
        ps.StartColorMax = new Color(0.7f, 0.8f, 1f);
        ps.ShapeRadius = 0.5f;
        return go;
    }

    [Prefab(Folder + "SwirlyAuraWitchVFX")]
    static GameObject SwirlyAuraWitchVFX()
    {
        var go = new GameObject("SwirlyAuraWitchVFX");
        var ps = Emitter(go, LevelArt.Spark, 0, 40, 1.2f, new MinMax(0.4f, 1.4f), new MinMax(0.15f, 0.3f), 180f, new Color(0.5f, 1f, 0.6f, 0f), looping: true);
        ps.ShapeRadius = 0.9f;
        ps.StartColor = new Color(0.6f, 1f, 0.5f);
        ps.StartColorMax = new Color(0.9f, 0.6f, 1f);
        ps.GravityModifier = -0.2f;
        return go;
    }
}
