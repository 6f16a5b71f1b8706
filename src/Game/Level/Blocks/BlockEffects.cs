/*
 * Builds, in code, the particle prefabs that blocks show when they break or blow up. Each `Prefab`
 * method returns a new object whose emitter comes from `LevelEffects.Emitter`; the break effects
 * share `Chips`, while the two blasts set up their own emitters. In play, `BlockHits.Effect` takes
 * such an effect from the pool by key and hands it back after a delay its caller picks.
 */
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The pooled bursts of breaking blocks: wood splinters, stone chips, brick shards per theme, the dynamite blast and the cannon's muzzle flash.</summary>
public static class BlockEffects
{
    const string Folder = LevelEffects.Folder;

    /// <summary>
    /// The given speed is the upper bound and half of it the lower: the default gives 1.75 to 3.5,
    /// and stone's 2.5 gives 1.25 to 2.5, so its chips fly slower.
    /// </summary>
    static GameObject Chips(string name, Sprite sprite, int count, Color start, Color end, float speed = 3.5f)
    {
        var go = new GameObject(name);
        var ps = LevelEffects.Emitter(go, sprite, count, 0, 0.8f, new MinMax(speed * 0.5f, speed), new MinMax(0.18f, 0.32f), 70f, end);
        ps.GravityModifier = 1.2f;
        ps.StartColor = start;
        ps.ShapeRadius = 0.35f;
        return go;
    }

    /// <summary>
    /// The end colour has zero alpha, so chips fade out as they tint.
    /// </summary>
    [Prefab(Folder + "BoxWoodBreak")]
    static GameObject BoxWoodBreak() => Chips("BoxWoodBreak", BlockArt.WoodBox(0), 14, Color.White, new Color(0.6f, 0.4f, 0.2f, 0f));

    [Prefab(Folder + "BoxWoodBreakTheme3")]
    static GameObject BoxWoodBreakTheme3() => Chips("BoxWoodBreakTheme3", BlockArt.WoodBox(2), 14, Color.White, new Color(0.5f, 0.5f, 0.6f, 0f));

    [Prefab(Folder + "BoxStoneBreak")]
    static GameObject BoxStoneBreak() => Chips("BoxStoneBreak", BlockArt.StoneBox(0), 8, Color.White, new Color(0.5f, 0.5f, 0.5f, 0f), 2.5f);

    /// <summary>
    /// The first `Brick` argument selects red (true) or white (false), matching the choice in
    /// `BrickPlatformController.BreakEffect`.
    /// </summary>
    [Prefab(Folder + "BrickBreak")]
    static GameObject BrickBreak() => Chips("BrickBreak", BlockArt.Brick(true, 0), 12, Color.White, new Color(0.7f, 0.3f, 0.2f, 0f));

    [Prefab(Folder + "BrickWhiteBreak")]
    static GameObject BrickWhiteBreak() => Chips("BrickWhiteBreak", BlockArt.Brick(false, 0), 12, Color.White, new Color(0.9f, 0.9f, 0.85f, 0f));

    /// <summary>
    /// Theme indices start at zero, so "Theme3" uses art index 2, and `BreakEffect` picks it when
    /// `idTheme` is 2.
    /// </summary>
    [Prefab(Folder + "BrickBreakTheme3")]
    static GameObject BrickBreakTheme3() => Chips("BrickBreakTheme3", BlockArt.Brick(true, 2), 12, Color.White, new Color(0.6f, 0.2f, 0.4f, 0f));

    [Prefab(Folder + "BrickWhiteBreakTheme3")]
    static GameObject BrickWhiteBreakTheme3() => Chips("BrickWhiteBreakTheme3", BlockArt.Brick(false, 2), 12, Color.White, new Color(0.8f, 0.9f, 1f, 0f));

    [Prefab(Folder + "ExplosionVFX")]
    static GameObject ExplosionVFX()
    {
        var go = new GameObject("ExplosionVFX");
        var fire = LevelEffects.Emitter(go, LevelArt.Spark, 40, 0, 0.7f, new MinMax(2f, 6f), new MinMax(0.35f, 0.7f), 180f, new Color(0.3f, 0.3f, 0.3f, 0f));
        fire.StartColor = new Color(1f, 0.85f, 0.3f);
        fire.StartColorMax = new Color(1f, 0.4f, 0.1f);
        fire.ShapeRadius = 0.4f;
        return go;
    }

    [Prefab(Folder + "GunExplosionVFX")]
    static GameObject GunExplosionVFX()
    {
        var go = new GameObject("GunExplosionVFX");
        // Turned with the barrel: the puff leaves along the object's up.
        var ps = LevelEffects.Emitter(go, LevelArt.Spark, 24, 0, 0.5f, new MinMax(2f, 5f), new MinMax(0.25f, 0.5f), 35f, new Color(0.4f, 0.4f, 0.4f, 0f));
        ps.StartColor = new Color(1f, 0.9f, 0.5f);
        ps.StartColorMax = new Color(1f, 0.5f, 0.2f);
        // Local space keeps sparks already in flight moving and turning with the object.
        ps.SimulationSpace = SimulationSpace.Local;
        return go;
    }
}
